using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace PopVolley.Desktop;

/// <summary>
/// Compiles the game's code on a worker while the splash shows, so no frame waits for the JIT the first time a
/// scene, a panel or a game over runs a method (the game scene's first frames spent some 30 ms there). Generic
/// methods are left to their first call, which must say what they are made of. The runtime's own lazily grown
/// parts that play would otherwise grow on some later thread are grown here too, so steady play allocates nothing
/// on any thread.
/// </summary>
public static class CodeWarmUp
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// Type checks made to fill the runtime's cast cache: it doubles (to 4,096 entries, some 96 KiB) as new pairs of
    /// types are checked, and a doubling in play was a 48 KiB allocation on the frame or the JIT's thread. About
    /// 2,200 pairs fill it; these are seven times as many, some 5 ms on a worker.
    /// </summary>
    private const int CastChecks = 16_384;

    public static Task Start(params Assembly[] assemblies) => Task.Run(() =>
    {
        var types = new List<Type>();
        foreach (Assembly assembly in assemblies) Prepare(assembly, types);
        FillCastCache(types);
        BindNativeCalls(typeof(Raylib));
        BindNativeCalls(typeof(Rlgl));
        RunLazyRuntimeConstructors();
    });

    private static void Prepare(Assembly assembly, List<Type> types)
    {
        foreach (Type type in assembly.GetTypes())
        {
            types.Add(type);
            if (type.ContainsGenericParameters) continue;
            foreach (MethodInfo method in type.GetMethods(Declared))
                if (!method.IsAbstract && !method.ContainsGenericParameters) Prepare(method);
            foreach (ConstructorInfo constructor in type.GetConstructors(Declared)) Prepare(constructor);
        }
    }

    /// <summary>Checks whether each type is assignable from others spread through the list, each pair once.</summary>
    private static void FillCastCache(List<Type> types)
    {
        int n = types.Count;
        if (n < 2) return;
        int partners = Math.Min(n - 1, Math.Max(1, CastChecks / n));
        for (int i = 0; i < n; i++)
            for (int k = 1; k <= partners; k++)
                _ = types[(i + k * 7919) % n].IsAssignableFrom(types[i]);
    }

    /// <summary>
    /// Binds every native call of <paramref name="type"/> to its function: the first call of each otherwise binds it
    /// then, and the library's resolver makes a string of the library's name for it, at moments play cannot choose
    /// (the splash logo's texture let go, the first screenshot). Some 600 calls, about 30 ms on a worker.
    /// </summary>
    private static void BindNativeCalls(Type type)
    {
        foreach (MethodInfo method in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if ((method.Attributes & MethodAttributes.PinvokeImpl) == 0) continue;
            try
            {
                Marshal.Prelink(method);
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException or MarshalDirectiveException or BadImageFormatException)
            {
                // A function this build of the library lacks is never called; its first call would fail the same way.
            }
        }
    }

    /// <summary>
    /// Static constructors of the runtime's that run at a moment play does not choose: the pool's lock first waited
    /// for when two idle workers retire at once makes a delegate, on whichever thread waited.
    /// </summary>
    private static void RunLazyRuntimeConstructors()
    {
        if (typeof(object).Assembly.GetType("System.Threading.LowLevelLock") is Type lowLevelLock)
            RuntimeHelpers.RunClassConstructor(lowLevelLock.TypeHandle);
    }

    private static void Prepare(MethodBase method)
    {
        // Calls into native code and the runtime, and a delegate's own methods, have no body to compile.
        if ((method.Attributes & MethodAttributes.PinvokeImpl) != 0) return;
        if ((method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0) return;
        RuntimeHelpers.PrepareMethod(method.MethodHandle);
    }
}
