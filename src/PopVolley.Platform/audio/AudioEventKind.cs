/*
 * Tells which kind of backend call an AudioEvent records.
 */
namespace PopVolley.Platform;

public enum AudioEventKind
{
    Prepare,
    Start,
    Volume,
    Stop,
}
