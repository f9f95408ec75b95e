/*
 * Gives a save read one of four outcomes, with Loaded as the default value.
 */
namespace PopVolley.Data;

public enum SaveReadStatus { Loaded, Missing, Damaged, Repaired }
