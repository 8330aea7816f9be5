using System.Collections;
using System.Globalization;
using Vornika.Engine.Audio;
using Vornika.Engine.UI;

namespace Vornika.App.Shell.Audio;

/// <summary>Shows the name of the clip the ritual audio player loaded (a child of the player, optional).</summary>
public interface IAudioTitleDisplay
{
    void SetTitle(string title);
}
