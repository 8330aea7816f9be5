using Vornika.Engine.Host;
using Vornika.Testing.Architecture;

namespace Vornika.Engine.Tests.Architecture;

/// <summary>The engine's folders depend one way, read from the built assembly.</summary>
public class EngineFolderTests
{
    static string? Folder(string ns)
    {
        const string root = "Vornika.Engine.";
        return ns.StartsWith(root, StringComparison.Ordinal) ? ns[root.Length..].Split('.')[0] : null;
    }

    [Fact]
    public void No_folder_of_the_engine_is_on_a_cycle()
    {
        var edges = NamespaceGraph.Read(typeof(EngineHost).Assembly.Location).GroupEdges(Folder);
        // The reader sees a use made only inside a lambda's body: the audio tick the host installs.
        Assert.Contains(("Host", "Audio"), edges);
        Assert.Empty(NamespaceGraph.Cycles(edges).Select(c => string.Join(", ", c)));
    }
}
