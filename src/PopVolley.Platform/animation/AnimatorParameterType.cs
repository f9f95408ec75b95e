/*
 * Fixes which condition modes a parameter accepts when its controller is checked.
 */
namespace PopVolley.Platform;

public enum AnimatorParameterType { Bool, Float, Trigger }
