using Vornika.Engine.UI;

namespace Vornika.App.Rituals.Common;

/// <summary>What counts a hub countdown's start values down on its three texts: the legacy hub's japa manager.</summary>
public interface IJapaCountdown
{
    void PlayTimeCounter(string hours, string minutes, string seconds, Text? Hours, Text? Minutes, Text? Seconds);
}
