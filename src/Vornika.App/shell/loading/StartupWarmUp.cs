using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Nodes;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Shell.Loading;

/// <summary>
/// Work the main thread would otherwise do between the window's opening and the splash's first frame, done on
/// the thread pool while the window opens (the main thread waits in the windowing system for a quarter of a
/// second there): the splash and loading-bar pictures read and decoding, the JSON writer's first use (the
/// key-value store writes its file then), and the code of the start-up path compiled. Whatever is not ready
/// when the main thread gets to it is done there as before, so this only ever saves time.
/// </summary>
public static class StartupWarmUp
{
    /// <summary>
    /// The code the first frame runs, by namespace, in the order the main thread reaches it: the services' making,
    /// the scene registry, the start-up scene's build and activation, the first updates and the first drawing.
    /// </summary>
    static readonly (Assembly Assembly, string Namespace)[] FirstFrameCode =
    [
        (typeof(AppServices).Assembly, "Vornika.App.Shell.Rest"),
        (typeof(AppServices).Assembly, "Vornika.App.Shell"),
        (typeof(AppServices).Assembly, "Vornika.App.Shell.Language"),
        (typeof(AppServices).Assembly, "Vornika.App"),
        (typeof(Engine.Core.SceneManager).Assembly, "Vornika.Engine.Core"),
        (typeof(AppServices).Assembly, "Vornika.App.Shell.Loading"),
        (typeof(AppServices).Assembly, "Vornika.App.Shell.Widgets"),
        (typeof(AppServices).Assembly, "Vornika.App.Shell.Alerts"),
        (typeof(AppServices).Assembly, "Vornika.App.Shell.Notifications"),
        (typeof(Engine.Core.SceneManager).Assembly, "Vornika.Engine.UI"),
        (typeof(Engine.Core.SceneManager).Assembly, "Vornika.Engine.Interaction"),
        (typeof(Engine.Core.SceneManager).Assembly, "Vornika.Engine.Assets"),
        (typeof(Engine.Core.SceneManager).Assembly, "Vornika.Engine.Host"),
        (typeof(Engine.Core.SceneManager).Assembly, "Vornika.Engine.Storage"),
        (typeof(Engine.Raylib.RaylibBackend).Assembly, "Vornika.Engine.Raylib"),
    ];

    /// <summary>
    /// The code the map's first frames run (its parts' waking and first starts, the catalogue, the identity, the
    /// downloads), compiled once the first frame is drawn, while the splash shows: the map's hand-over frame then
    /// runs compiled code.
    /// </summary>
    static readonly (Assembly Assembly, string Namespace)[] MapCode =
    [
        (typeof(AppServices).Assembly, "Vornika.App.Map"),
        (typeof(AppServices).Assembly, "Vornika.App.Shell.Downloads"),
        (typeof(AppServices).Assembly, "Vornika.App.Shell.Cloud"),
        (typeof(AppServices).Assembly, "Vornika.App.Shell.Audio"),
        (typeof(AppServices).Assembly, "Vornika.App.Accounts"),
        (typeof(AppServices).Assembly, "Vornika.App.Catalogue"),
        (typeof(AppServices).Assembly, "Vornika.App.Progress"),
        (typeof(AppServices).Assembly, "Vornika.App.Panchang"),
        (typeof(Engine.Core.SceneManager).Assembly, "Vornika.Engine.Tweening"),
        (typeof(Engine.Core.SceneManager).Assembly, "Vornika.Engine.Content"),
        (typeof(Engine.Core.SceneManager).Assembly, "Vornika.Engine.Audio"),
        (typeof(Engine.Core.SceneManager).Assembly, "Vornika.Engine.Video"),
        (typeof(Engine.Core.SceneManager).Assembly, "Vornika.Engine.Animation"),
    ];

    /// <summary>
    /// Starts the work. <paramref name="window"/> false (a run without a window) leaves the pictures encoded, as
    /// such a run keeps them, and the map's code to be compiled as it runs.
    /// </summary>
    public static Task Start(bool window) => Task.Run(() =>
    {
        try
        {
            if (window) ShellPictures.Preload();
            // As the key-value store reads and writes its file.
            var bytes = JsonSerializer.SerializeToUtf8Bytes(new JsonObject { ["warm"] = new JsonObject { ["t"] = "i", ["v"] = 1 } }, IndentedJson);
            _ = JsonNode.Parse(bytes);
            AppServices.PrepareStatics();
            // The settings' log line reflects over them (their names, which are secret).
            _ = new Vornika.Cloud.AppSettings().ToString();
            if (Interlocked.Exchange(ref _compiled, 1) == 0)
                foreach (var (assembly, ns) in FirstFrameCode) Compile(assembly, ns);
            if (window && Interlocked.Exchange(ref _mapCompiled, 1) == 0)
            {
                // Not beside the first frame, which wants every core it can get on a busy machine.
                var waiting = System.Diagnostics.Stopwatch.StartNew();
                while (Engine.Core.Time.FrameCount <= 1 && waiting.Elapsed < FirstFrameWait) Thread.Sleep(10);
                foreach (var (assembly, ns) in MapCode) Compile(assembly, ns);
                // The user document's mapping reflects over its record's fields once and keeps what it found.
                _ = Vornika.Cloud.Documents.DocumentMapper.FromDocument<Cloud.UserData>(Vornika.Cloud.Documents.DocumentMapper.ToDocument(new Cloud.UserData()));
            }
        }
        catch (Exception e)
        {
            // Nothing here is needed: the main thread does it itself when it gets there.
            Log.Debug($"Start-up warm-up stopped: {e.Message}");
        }
    });

    static readonly TimeSpan FirstFrameWait = TimeSpan.FromSeconds(10);
    static readonly JsonSerializerOptions IndentedJson = new() { WriteIndented = true };

    // The code stays compiled for the process: later runs in it (tests) need not walk it again.
    static int _compiled, _mapCompiled;

    const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;

    /// <summary>Compiles the methods of a namespace's types (nested types included) that can be compiled without their generic arguments.</summary>
    static void Compile(Assembly assembly, string ns)
    {
        foreach (var type in assembly.GetTypes())
        {
            if (type.Namespace != ns || type.ContainsGenericParameters || type.IsInterface) continue;
            Engine.Core.Component.PrepareType(type);
            foreach (var method in type.GetMethods(Declared))
                if (Compilable(method)) Prepare(method.MethodHandle);
            foreach (var ctor in type.GetConstructors(Declared))
                if (!ctor.IsStatic && Compilable(ctor)) Prepare(ctor.MethodHandle);
        }
    }

    static bool Compilable(MethodBase m) =>
        !m.IsAbstract && !m.ContainsGenericParameters
        && (m.Attributes & MethodAttributes.PinvokeImpl) == 0
        && (m.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) == 0;

    static void Prepare(RuntimeMethodHandle handle)
    {
        try { RuntimeHelpers.PrepareMethod(handle); }
        catch (Exception e) when (e is ArgumentException or TypeLoadException or BadImageFormatException or MissingMethodException or FileNotFoundException) { }
    }
}
