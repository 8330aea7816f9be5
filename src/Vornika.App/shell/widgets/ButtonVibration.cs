using System.Collections;
using Vornika.Engine.Core;
using Vornika.Engine.Platform;
using Vornika.Engine.UI;
using Vornika.Engine.World;
using Vornika.Platform.Services;

namespace Vornika.App.Shell.Widgets;

/// <summary>The app's haptics player: the first instance that wakes up is the one.</summary>
public class ButtonVibration : Component
{
    public static ButtonVibration? instance;

    static IHaptics? _haptics;

    /// <summary>The haptics the ticks play on: installing the app's services hands it theirs; null forgets it.</summary>
    public static void UseHaptics(IHaptics? haptics) => Volatile.Write(ref _haptics, haptics);

    protected override void Awake()
    {
        if (instance == null || instance.IsDestroyed) instance = this;
    }

    /// <summary>One haptic of the lightest kind.</summary>
    public void HapticVibration() => Volatile.Read(ref _haptics)?.Play(HapticStrength.Light);

    /// <summary>A tick through the instance, or straight to the platform when none is awake.</summary>
    public static void Play()
    {
        if (instance != null && !instance.IsDestroyed) instance.HapticVibration();
        else Volatile.Read(ref _haptics)?.Play(HapticStrength.Light);
    }
}
