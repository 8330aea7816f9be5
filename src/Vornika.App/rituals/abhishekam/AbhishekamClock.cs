using System.Collections;
using Vornika.Engine.Core;

namespace Vornika.App.Rituals.Abhishekam;

/// <summary>
/// The ritual clock: it counts scaled frame time and stands while the game is paused (time scale 0) or
/// while <c>held</c> says so (the settings panel open, the narration paused with play/pause), so the
/// offerings and the end keep in step with the narration.
/// </summary>
public static class AbhishekamClock
{
    public static IEnumerator Run(float seconds, Func<bool> held)
    {
        float progress = 0;
        while (true)
        {
            yield return null;
            if (Time.TimeScale == 0f || held()) continue;
            if (seconds <= 0) yield break;
            progress += Time.DeltaTime / seconds;
            if (progress > 1) yield break;
        }
    }
}
