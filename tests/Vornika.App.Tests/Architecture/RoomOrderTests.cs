using Vornika.App.Shell;
using Vornika.Testing.Architecture;

namespace Vornika.App.Tests.Architecture;

/// <summary>
/// The app's rooms depend one way, read from the built assembly: a room uses only rooms below it or beside
/// it on its own level, and the rooms beside each other use each other one way only.
/// </summary>
public class RoomOrderTests
{
    /// <summary>The rooms, lowest first; rooms on one line stand on the same level.</summary>
    static readonly string[][] Order =
    [
        ["Shell"],
        ["Catalogue"],
        ["Rituals/Common"],
        ["Rituals/Japa", "Rituals/Yajna", "Rituals/Abhishekam", "Rituals/NityaPuja", "Rituals/VornikaPractice"],
        ["Map", "Accounts", "Progress", "Panchang"],
        ["Legacy", "Devtools"],
        ["App"],
    ];

    /// <summary>
    /// Edges still to be cut. This list may only shrink: a new edge against the order fails, and so does one
    /// listed here that is gone.
    /// </summary>
    static readonly (string From, string To)[] KnownEdges = [];

    static string? Room(string ns)
    {
        const string root = "Vornika.App";
        if (ns == root) return "App";
        if (!ns.StartsWith(root + ".", StringComparison.Ordinal)) return null;
        var parts = ns[(root.Length + 1)..].Split('.');
        return parts[0] == "Rituals" && parts.Length > 1 ? "Rituals/" + parts[1] : parts[0];
    }

    static readonly Lazy<SortedSet<(string From, string To)>> Edges =
        new(() => NamespaceGraph.Read(typeof(AppServices).Assembly.Location).GroupEdges(Room));

    static int Level(string room)
    {
        for (int i = 0; i < Order.Length; i++)
            if (Order[i].Contains(room)) return i;
        return -1;
    }

    [Fact]
    public void Every_room_has_its_place_in_the_order()
    {
        var rooms = Edges.Value.SelectMany(e => new[] { e.From, e.To }).Distinct();
        var unplaced = rooms.Where(r => Level(r) < 0).ToList();
        Assert.Empty(unplaced);
    }

    [Fact]
    public void No_room_uses_a_room_above_it()
    {
        var upward = Edges.Value.Where(e => Level(e.To) > Level(e.From) && !KnownEdges.Contains(e)).Select(e => $"{e.From} -> {e.To}");
        Assert.Empty(upward);
    }

    [Fact]
    public void Rooms_on_one_level_use_each_other_one_way()
    {
        var cycles = NamespaceGraph.Cycles(Edges.Value.Where(e => !KnownEdges.Contains(e)));
        Assert.Empty(cycles.Select(c => string.Join(", ", c)));
    }

    [Fact]
    public void The_known_edges_are_all_still_there()
    {
        // A cut edge leaves the list, so it cannot come back unnoticed.
        Assert.Empty(KnownEdges.Where(e => !Edges.Value.Contains(e)).Select(e => $"{e.From} -> {e.To}"));
    }
}
