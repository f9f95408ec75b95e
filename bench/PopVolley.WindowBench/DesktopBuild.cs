/*
 * Works out the path of the desktop game's dll from the folder the benchmark itself runs in, and
 * throws with a hint to pass --desktop when the solution folder or the dll cannot be found.
 */
namespace PopVolley.WindowBench;

/// <summary>Finds the desktop executable built beside this benchmark, in the same configuration.</summary>
public static class DesktopBuild
{
    public static string Find()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        // The last two folders name the build: from bin/Debug/F the framework is F and the
        // configuration Debug.
        string framework = here.Name, configuration = here.Parent?.Name ?? "Release";
        DirectoryInfo? root = here;
        while (root != null && !File.Exists(Path.Combine(root.FullName, "PopVolley.slnx"))) root = root.Parent;
        if (root == null) throw new InvalidOperationException($"No PopVolley.slnx above {here.FullName}; pass --desktop.");
        string dll = Path.Combine(root.FullName, "src", "PopVolley.Desktop", "bin", configuration, framework, "PopVolley.Desktop.dll");
        return File.Exists(dll) ? dll : throw new InvalidOperationException($"The desktop executable is not built at {dll}; pass --desktop.");
    }
}
