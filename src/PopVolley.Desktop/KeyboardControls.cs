using Raylib_cs;

namespace PopVolley.Desktop;

/// <summary>
/// The keys of play and of the menus as the input model takes them: ← → and A D steer and, like Space, hold the
/// finger; the arrows, Tab and Shift+Tab step through a menu, Enter and Space press. While a text field has the
/// keyboard they are its own and steer and step nothing.
/// </summary>
public static class KeyboardControls
{
    public static void Feed(InputState input, DesktopInput keys)
    {
        if (keys.AnyKeyWentDown) input.ReportActivity();
        if (input.TextEntryActive)
        {
            input.SetKeySteering(0f, false);
            return;
        }
        float axis = (Held(KeyboardKey.Right) || Held(KeyboardKey.D) ? 1f : 0f) - (Held(KeyboardKey.Left) || Held(KeyboardKey.A) ? 1f : 0f);
        input.SetKeySteering(axis, Held(KeyboardKey.Space));
        Step(input, keys, KeyboardKey.Up, NavigationCommand.Up);
        Step(input, keys, KeyboardKey.Down, NavigationCommand.Down);
        Step(input, keys, KeyboardKey.Left, NavigationCommand.Left);
        Step(input, keys, KeyboardKey.Right, NavigationCommand.Right);
        bool shift = Held(KeyboardKey.LeftShift) || Held(KeyboardKey.RightShift);
        Step(input, keys, KeyboardKey.Tab, shift ? NavigationCommand.Previous : NavigationCommand.Next);
        // Alt+Enter is the fullscreen key, not a press.
        if (!Held(KeyboardKey.LeftAlt) && !Held(KeyboardKey.RightAlt))
            for (int i = keys.TimesDown(KeyboardKey.Enter) + keys.TimesDown(KeyboardKey.KpEnter); i > 0; i--) input.Navigate(NavigationCommand.Press);
        for (int i = keys.TimesDown(KeyboardKey.Space); i > 0; i--) input.Navigate(NavigationCommand.Press);
    }

    /// <summary>Alt+Enter, the other fullscreen key beside F11.</summary>
    public static bool FullscreenAsked(DesktopInput keys) =>
        keys.KeyWentDown(KeyboardKey.F11)
        || (Held(KeyboardKey.LeftAlt) || Held(KeyboardKey.RightAlt)) && (keys.KeyWentDown(KeyboardKey.Enter) || keys.KeyWentDown(KeyboardKey.KpEnter));

    /// <summary>A press, each one of a slow frame, and the keyboard's own repeat while the key is held.</summary>
    private static void Step(InputState input, DesktopInput keys, KeyboardKey key, NavigationCommand command)
    {
        for (int i = keys.TimesDown(key); i > 0; i--) input.Navigate(command);
        if (Raylib.IsKeyPressedRepeat(key)) input.Navigate(command);
    }

    private static bool Held(KeyboardKey key) => Raylib.IsKeyDown(key);
}
