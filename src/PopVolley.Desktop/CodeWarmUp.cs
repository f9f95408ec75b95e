using System.Reflection;
using System.Runtime.CompilerServices;

namespace PopVolley.Desktop;

/// <summary>
/// Compiles the game's code on a worker while the splash shows, so no frame waits for the JIT the first time a
/// scene, a panel or a game over runs a method (the game scene's first frames spent some 30 ms there). Generic
/// methods are left to their first call, which must say what they are made of.
/// </summary>
public static class CodeWarmUp
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    public static Task Start(params Assembly[] assemblies) => Task.Run(() =>
    {
        foreach (Assembly assembly in assemblies) Prepare(assembly);
    });

    private static void Prepare(Assembly assembly)
    {
        foreach (Type type in assembly.GetTypes())
        {
            if (type.ContainsGenericParameters) continue;
            foreach (MethodInfo method in type.GetMethods(Declared))
                if (!method.IsAbstract && !method.ContainsGenericParameters) Prepare(method);
            foreach (ConstructorInfo constructor in type.GetConstructors(Declared)) Prepare(constructor);
        }
    }

    private static void Prepare(MethodBase method)
    {
        // Calls into native code and the runtime, and a delegate's own methods, have no body to compile.
        if ((method.Attributes & MethodAttributes.PinvokeImpl) != 0) return;
        if ((method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0) return;
        RuntimeHelpers.PrepareMethod(method.MethodHandle);
    }
}
