using System.Reflection;
using System.Runtime.CompilerServices;

namespace PopVolley.Desktop;

/// <summary>
/// Compiles the game's code on a worker while the splash shows, so no frame waits for the JIT the first time a
/// scene, a panel or a game over runs a method (the game scene's first frames spent some 30 ms there). Generic
/// methods are left to their first call, which must say what they are made of. The library's collections that the
/// game keeps of its own value types come after: the ready-made code shipped with the game cannot hold them, and
/// their first use in play (a game's start, the first burst) compiled them on the frame thread. Preparing such a
/// method is not enough: where the ready-made image lists the instantiation, preparing takes it as done, yet the
/// first real call still compiles it, so each collection is made once and the members a game uses called.
/// </summary>
public static class CodeWarmUp
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
    private static (Vector2, float) s_carried;
    private static readonly string[] Collections = ["System.Collections.Generic", "System.Collections.Concurrent"];

    /// <summary>
    /// The members of a collection that a game's code calls. Calling every member compiled four times as much, with
    /// what each calls in turn, and ran on past the splash into the first frames of the home screen.
    /// </summary>
    private static readonly HashSet<string> Used =
    [
        "Add", "AddRange", "Clear", "Contains", "ContainsKey", "Remove", "RemoveAt", "Insert", "IndexOf", "TryGetValue", "TryAdd",
        "get_Item", "set_Item", "get_Count", "get_Capacity", "EnsureCapacity", "GetEnumerator", "MoveNext", "get_Current", "Dispose",
        "Enqueue", "Dequeue", "TryDequeue", "Peek", "TryPeek", "Push", "Pop", "TryPop", "get_IsEmpty", "Sort", "ToArray", "CopyTo",
        "get_Keys", "get_Values",
    ];

    public static Task Start(params Assembly[] assemblies) => Task.Run(() =>
    {
        var collections = new HashSet<Type>();
        foreach (Assembly assembly in assemblies) Prepare(assembly, collections);
        foreach (Type collection in collections) Exercise(collection);
        FirstCalls();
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
        type is { IsGenericType: true, ContainsGenericParameters: false } && Array.IndexOf(Collections, type.Namespace) >= 0 && Array.Exists(type.GetGenericArguments(), a => a.IsValueType);

    /// <summary>
    /// Calls the used members of a fresh, empty collection and of its enumerator with default arguments, so each is
    /// compiled here; what a call throws on such arguments does not matter, its code exists by then.
    /// </summary>
    private static void Exercise(Type collection)
    {
        object instance;
        try
        {
            instance = Activator.CreateInstance(collection)!;
        }
        catch (MissingMethodException)
        {
            return;
        }
        CallAll(collection, instance);
        if (collection.IsGenericType && collection.GetGenericTypeDefinition() == typeof(List<>)) SortTwo(collection);
        if (collection.GetMethod("GetEnumerator", Type.EmptyTypes) is MethodInfo enumerate
            && Call(enumerate, instance) is object enumerator && enumerator.GetType().IsValueType)
            CallAll(enumerator.GetType(), enumerator);
    }

    /// <summary>
    /// An empty list sorts without reaching the sorting code, so a list of two is sorted with a comparison that finds
    /// them equal (the contacts begun in a physics step are sorted so when two begin at once).
    /// </summary>
    private static void SortTwo(Type list)
    {
        Type item = list.GetGenericArguments()[0];
        object two = Activator.CreateInstance(list)!;
        MethodInfo add = list.GetMethod("Add")!;
        object? none = item.IsValueType ? Activator.CreateInstance(item) : null;
        add.Invoke(two, [none]);
        add.Invoke(two, [none]);
        Type comparison = typeof(Comparison<>).MakeGenericType(item);
        Delegate equal = Delegate.CreateDelegate(comparison, typeof(CodeWarmUp).GetMethod(nameof(Equal), BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(item));
        Call(list.GetMethod("Sort", [comparison])!, two, equal);
    }

    private static int Equal<T>(T a, T b) => 0;

    private static void CallAll(Type type, object instance)
    {
        foreach (MethodInfo method in type.GetMethods(Declared & ~BindingFlags.Static))
            if (!method.IsAbstract && !method.ContainsGenericParameters && Used.Contains(method.Name)) Call(method, instance);
    }

    private static object? Call(MethodInfo method, object instance, params object?[]? given)
    {
        ParameterInfo[] parameters = method.GetParameters();
        var arguments = new object?[parameters.Length];
        for (int i = 0; i < parameters.Length; i++)
        {
            if (given is { Length: > 0 } && i < given.Length)
            {
                arguments[i] = given[i];
                continue;
            }
            Type t = parameters[i].ParameterType;
            // A span or a pointer cannot be passed this way; such a method is left to its first call.
            if (t.IsPointer || t.IsByRefLike || t.IsByRef && t.GetElementType()!.IsByRefLike) return null;
            arguments[i] = t.IsValueType ? Activator.CreateInstance(t) : null;
        }
        try
        {
            return method.Invoke(instance, arguments);
        }
        catch (Exception e) when (e is TargetInvocationException or ArgumentException or NotSupportedException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>
    /// Library code of the game's value types that no field names: the corners a widget's outline is worked out in,
    /// a widget's carried size (made at a game's start), the first-game hint's save on a worker (whose task of a
    /// result is first made at the first burst), and the span of an outline's stamps (first met with the first label
    /// stamped, the score as the first game starts in a small window: 0.2 ms of its frame).
    /// </summary>
    private static void FirstCalls()
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        corners.Clear();
        _ = OutlineGlyphs.Offsets.Length;
        s_carried = new ValueTuple<Vector2, float>(Vector2.One, 1f);
        Task.Run(static () => true).Wait();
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
