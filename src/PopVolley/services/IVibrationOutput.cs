namespace PopVolley.Services;

/// <summary>Whatever the host has in place of a phone's vibrator: it is told how long one vibration lasts.</summary>
public interface IVibrationOutput
{
    void Vibrate(long milliseconds);
}
