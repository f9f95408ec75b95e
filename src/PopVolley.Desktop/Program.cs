namespace PopVolley.Desktop;

public static class Program
{
    public static int Main(string[] args) => new DesktopCommandLine().Invoke(args, RaylibHost.Run);
}
