using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace PopVolley.Desktop;

/// <summary>
/// Grows the runtime's lazily grown parts while the splash shows, so steady play allocates nothing on any thread:
/// left alone, each grows at some later moment of play, on whichever thread first needs it. The types are listed on a
/// worker; the late native calls are made at the first step, and the cast cache is filled a slice a frame, on the
/// frame thread, where the checks meet no other thread's type loading (on a worker they held up the game scene's
/// first frames).
/// </summary>
public sealed class RuntimeWarmUp
{
    /// <summary>
    /// Type checks made to fill the runtime's cast cache: it doubles (to 4,096 entries, some 96 KiB) as new pairs of
    /// types are checked, and a doubling in play was a 48 KiB allocation on the frame or the JIT's thread. About
    /// 2,200 pairs fill it; these are seven times as many, some 7 ms in all.
    /// </summary>
    public const int CastChecks = 16_384;

    /// <summary>Type checks made a frame: about a tenth of a millisecond.</summary>
    public const int CastChecksPerFrame = 320;

    /// <summary>
    /// Makes, once on the frame thread, the window's native calls that are first made at a moment of play rather than
    /// at start-up: a texture let go (the splash logo's, some ten seconds into the home screen), an image let go, a
    /// typed name, a key held, a pad's rumble, a sound or a stream stopped or let go. A call's first use binds it, and
    /// the binding makes a string of the library's name (40 bytes); preparing the call (<see cref="Marshal.Prelink"/>)
    /// binds nothing. Each is made with arguments the library does nothing for: id 0 and empty buffers are skipped, a
    /// character typed during the splash is for no one, and a desktop build without rumble only warns, muted here as
    /// in play. A screenshot, a resize and a new stream are left to their first use, which allocates far more anyway.
    /// </summary>
    private static void MakeLateNativeCalls()
    {
        try
        {
            Raylib.UnloadTexture(default);
            Raylib.UnloadImage(default);
            Raylib.GetCharPressed();
            Raylib.IsKeyPressedRepeat(KeyboardKey.Null);
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.SetGamepadVibration(0, 0f, 0f, 0f);
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.StopSound(default);
            Raylib.StopAudioStream(default);
            Raylib.UnloadAudioStream(default);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // A function this build of the library lacks fails its first real call the same way; nothing is lost here.
        }
    }

    private readonly Task<Type[]> _listed;
    private Type[]? _types;
    private int _partners;
    private int _next;
    private bool _calledLate;

    /// <summary>Starts listing the types of <paramref name="assemblies"/>, which the cast checks pair.</summary>
    public RuntimeWarmUp(params Assembly[] assemblies)
    {
        _listed = Task.Run(() =>
        {
            RunLazyRuntimeConstructors();
            var types = new List<Type>();
            foreach (Assembly assembly in assemblies) types.AddRange(assembly.GetTypes());
            return types.ToArray();
        });
    }

    public bool IsDone { get; private set; }

    /// <summary>Makes up to <paramref name="checks"/> type checks, once the types are listed.</summary>
    public void Step(int checks = CastChecksPerFrame)
    {
        if (IsDone) return;
        if (!_calledLate)
        {
            _calledLate = true;
            MakeLateNativeCalls();
        }
        if (_types == null)
        {
            if (!_listed.IsCompleted) return;
            _types = _listed.Result;
            _partners = _types.Length < 2 ? 0 : Math.Min(_types.Length - 1, Math.Max(1, CastChecks / _types.Length));
        }
        int n = _types.Length, total = n * _partners;
        // Each type against others spread through the list, each pair once.
        for (int end = Math.Min(total, _next + checks); _next < end; _next++)
        {
            int i = _next / _partners, k = _next % _partners + 1;
            _ = _types[(i + k * 7919) % n].IsAssignableFrom(_types[i]);
        }
        IsDone = _next >= total;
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
}
