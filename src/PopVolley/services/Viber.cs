namespace PopVolley.Services;

/// <summary>One-shot vibrations while the player's vibration option is on; the host decides what a vibration is.</summary>
public static class Viber
{
    /// <summary>Vibrates once for the given time; the option is read at every call so switching it off acts at once.</summary>
    public static void Vibrate(long milliseconds)
    {
        CDataManager? data = CDataManager._pInstance;
        if (data == null || data.IsDestroyed || !data.OptionVibrate) return;
        // The data manager lives in the running scene, so its host is the one whose output should shake.
        data.Host.GetService<IVibrationOutput>()?.Vibrate(milliseconds);
    }
}
