namespace PopVolley.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // First, before any thread of the game's allocates.
        ProcessMemory.ShareArenas();
        return new DesktopCommandLine().Invoke(args, RaylibHost.Run);
    }
}
