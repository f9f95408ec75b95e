namespace PopVolley.Online;

/// <summary>How the online client last got on with its service.</summary>
public enum OnlineStatus { Starting, Online, Offline, Stopped }
