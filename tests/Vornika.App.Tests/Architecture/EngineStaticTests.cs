using Vornika.App.Shell;
using Vornika.Testing.Architecture;

namespace Vornika.App.Tests.Architecture;

/// <summary>
/// No App code sets a static of the engine: what the app decides at start goes to the engine host (or the
/// options it is made from), what a scene decides is data of the scene (its design, its lighting), and a
/// component changes the screen or stands the clock still through the host's service handed to it. Read
/// from the built assembly.
/// </summary>
public class EngineStaticTests
{
    static readonly Lazy<SortedSet<string>> Stores = new(() =>
        StaticStores.Read(typeof(AppServices).Assembly.Location, assembly => assembly.StartsWith("Vornika.Engine", StringComparison.Ordinal)));

    [Fact]
    public void No_app_method_sets_an_engine_static()
    {
        var stores = Stores.Value.ToList();
        Assert.True(stores.Count == 0, "App code sets engine statics:\n" + string.Join("\n", stores));
    }
}
