namespace PopVolley.Platform;

/// <summary>A step of keyboard or gamepad menu navigation: a direction, the next or previous element in reading order, or a press of the focused one.</summary>
public enum NavigationCommand : byte { None, Up, Down, Left, Right, Next, Previous, Press }
