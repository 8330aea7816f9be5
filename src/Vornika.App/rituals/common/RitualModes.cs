using Vornika.App.Shell.Cloud;

namespace Vornika.App.Rituals.Common;

/// <summary>
/// The five ritual mode flags. They outlive scenes: the ritual that opens raises its own and lowers the
/// other four; it lowers its own when it completes, is left or goes home.
/// </summary>
public static class RitualModes
{
    public static bool Japa { get; set; }
    public static bool Vornika { get; set; }
    public static bool Yajna { get; set; }
    public static bool Abhishekam { get; set; }
    public static bool NityaPuja { get; set; }

    /// <summary>Raises the flag of <paramref name="kind"/> and lowers the other four.</summary>
    public static void Open(RitualKind kind)
    {
        Japa = kind == RitualKind.Japa;
        Vornika = kind == RitualKind.Vornika;
        Yajna = kind == RitualKind.Yajna;
        Abhishekam = kind == RitualKind.Abhishekam;
        NityaPuja = kind == RitualKind.NityaPuja;
    }

    /// <summary>Lowers all five (a fresh start of the app, or a test).</summary>
    public static void Reset() => Japa = Vornika = Yajna = Abhishekam = NityaPuja = false;
}
