namespace PopVolley.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // First, while no thread of the game's reads the environment.
        SoftwareRasteriser.LeaveACore();
        ProcessMemory.ShareArenas();
        return new DesktopCommandLine().Invoke(args, RaylibHost.Run);
    }
}
