using Vornika.Engine.UI;

namespace Vornika.App.Shell.Widgets;

/// <summary>
/// The buttons Escape stands for, known by their names: those that close a panel or go back ("...Back", "Close...",
/// "Cancel", "Resume", a question's "Stay..." or "ExitNo", "NoThanks") and a ritual's own "Exit...", which asks
/// before it leaves. A button that goes on or acts ("...Yes...", "GiveNow...", "CloseGates", a pause panel's exit)
/// never is.
/// </summary>
public static class BackButtons
{
    public static bool Leaves(Button button) => Leaves(button.GameObject.Name);

    public static bool Leaves(string name)
    {
        var n = name.EndsWith("Button", StringComparison.Ordinal) ? name[..^"Button".Length] : name;
        if (n.Contains("Yes", StringComparison.Ordinal) || n.StartsWith("GiveNow", StringComparison.Ordinal) || n == "CloseGates") return false;
        return n.EndsWith("Back", StringComparison.Ordinal)
            || n.StartsWith("BackTo", StringComparison.Ordinal)
            || n.Contains("Close", StringComparison.Ordinal)
            || n is "Cancel" or "Resume" or "NoThanks" or "ExitNo"
            || n.StartsWith("Stay", StringComparison.Ordinal)
            || n.StartsWith("Exit", StringComparison.Ordinal);
    }
}
