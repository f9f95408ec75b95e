using System.Reflection;
using System.Runtime.CompilerServices;

namespace PopVolley.Desktop;

/// <summary>
/// Compiles the game's code on a worker while the splash shows, so no frame waits for the JIT the first time a
/// scene, a panel or a game over runs a method (the game scene's first frames spent some 30 ms there). Generic
/// methods are left to their first call, which must say what they are made of. The library's collections that the
/// game keeps of its own value types come after: the ready-made code shipped with the game cannot hold them, and
/// their first use in play (a game's start, the first burst) compiled them on the frame thread.
/// </summary>
public static class CodeWarmUp
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
    private const string Collections = "System.Collections.Generic";

    public static Task Start(params Assembly[] assemblies) => Task.Run(() =>
    {
        var collections = new HashSet<Type>();
        foreach (Assembly assembly in assemblies) Prepare(assembly, collections);
        foreach (Type collection in collections) PrepareInstantiation(collection);
    });

    private static void Prepare(Assembly assembly, HashSet<Type> collections)
    {
        foreach (Type type in assembly.GetTypes())
        {
            if (type.ContainsGenericParameters) continue;
            foreach (MethodInfo method in type.GetMethods(Declared))
                if (!method.IsAbstract && !method.ContainsGenericParameters) Prepare(method);
            foreach (ConstructorInfo constructor in type.GetConstructors(Declared)) Prepare(constructor);
            foreach (FieldInfo field in type.GetFields(Declared))
                if (IsCollectionOfValues(field.FieldType)) collections.Add(field.FieldType);
        }
    }

    private static bool IsCollectionOfValues(Type type) =>
        type is { IsGenericType: true, ContainsGenericParameters: false, Namespace: Collections } && Array.Exists(type.GetGenericArguments(), a => a.IsValueType);

    /// <summary>Every method of the collection and of its nested types (its enumerator) made of the same arguments.</summary>
    private static void PrepareInstantiation(Type collection)
    {
        Type[] arguments = collection.GetGenericArguments();
        PrepareAll(collection);
        foreach (Type nested in collection.GetGenericTypeDefinition().GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic))
            if (nested.IsGenericTypeDefinition && nested.GetGenericArguments().Length == arguments.Length)
                PrepareAll(nested.MakeGenericType(arguments));
    }

    private static void PrepareAll(Type type)
    {
        foreach (MethodInfo method in type.GetMethods(Declared))
            if (!method.IsAbstract && !method.ContainsGenericParameters) Prepare(method);
        foreach (ConstructorInfo constructor in type.GetConstructors(Declared)) Prepare(constructor);
    }

    private static void Prepare(MethodBase method)
    {
        // Calls into native code and the runtime, and a delegate's own methods, have no body to compile.
        if ((method.Attributes & MethodAttributes.PinvokeImpl) != 0) return;
        if ((method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0) return;
        Type owner = method.DeclaringType!;
        if (owner.IsGenericType) RuntimeHelpers.PrepareMethod(method.MethodHandle, Array.ConvertAll(owner.GetGenericArguments(), t => t.TypeHandle));
        else RuntimeHelpers.PrepareMethod(method.MethodHandle);
    }
}
