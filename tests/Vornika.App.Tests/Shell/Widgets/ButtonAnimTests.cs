/*
 * Tests the tap feedback of ButtonAnim: a scale pulse, a timed lock on canvas groups, and an
 * optional haptic tick. Each test builds a Fixture, which places a button inside a panel beside a
 * second group and counts the taps that reach the button's own listener. The tests press the
 * button, advance the bed's clock by fixed amounts and inspect scale, lock and counters. Times add
 * up across the calls within a test, so changing one wait shifts every later check.
 */
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Core;
using Vornika.Engine.Platform;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.Engine.World;
using Vornika.Platform.Services;

namespace Vornika.App.Tests.Shell.Widgets;

public class ButtonAnimTests
{
    /// <summary>
    /// Counts each call whatever its strength, so tests can tell whether a tick was asked for
    /// without a device.
    /// </summary>
    sealed class CountingHaptics : IHaptics
    {
        public int Ticks;
        public void Play(HapticStrength strength = HapticStrength.Light) => Ticks++;
    }

    sealed class Fixture : IDisposable
    {
        public CloudTestBed Bed = null!;
        public CanvasGroup Panel = null!, Other = null!;
        public Button Button = null!;
        public ButtonAnim Anim = null!;
        public CountingHaptics Haptics = new();
        public int Actions;

        public Fixture(bool vibrateOnly = false)
        {
            // The hierarchy matters: the button is a child of Panel, so locking Panel blocks it,
            // while Other is a sibling that is locked only because it is in otherCGsList.
            Bed = new CloudTestBed(_ =>
            {
                var canvas = new RectTransform();
                new GameObject("Canvas", canvas).AddComponent<Canvas>();
                var panel = new RectTransform();
                new GameObject("Panel", panel).Transform.SetParent(canvas, false);
                Panel = panel.GameObject.AddComponent<CanvasGroup>();
                var other = new RectTransform();
                new GameObject("Other", other).Transform.SetParent(canvas, false);
                Other = other.GameObject.AddComponent<CanvasGroup>();
                var b = new RectTransform();
                new GameObject("Button", b).Transform.SetParent(panel, false);
                b.GameObject.AddComponent<Image>();
                Button = b.GameObject.AddComponent<Button>();
                Button.OnClick.AddListener(() => Actions++);
                Anim = b.GameObject.AddComponent<ButtonAnim>();
                Anim.parentCG = Panel;
                Anim.otherCGsList.Add(Other);
                Anim.vibrateOnly = vibrateOnly;
            }, p => new PlatformServices
            {
                Device = p.Device, Browser = p.Browser, Share = p.Share, Network = p.Network, KeepAwake = p.KeepAwake, App = p.App,
                Notifications = p.Notifications, PicturePicker = p.PicturePicker, Update = p.Update, Review = p.Review, Haptics = Haptics,
            });
            Bed.Step(2);
        }

        public void Dispose() => Bed.Dispose();
    }

    [Fact]
    public void ATapPulsesAndLocksItsPanelsFor2Point1Seconds()
    {
        using var f = new Fixture();
        f.Button.Press();
        Assert.Equal(1, f.Actions);
        Assert.False(f.Anim.canClick);
        Assert.False(f.Panel.Interactable);
        Assert.False(f.Other.Interactable);
        // The pulse is near its peak at 0.5 s and back to normal size by 1.1 s, yet the lock
        // outlasts it. The last wait brings the total to 2.2 s, just past the 2.1 s lock.
        f.Bed.Host.RunSeconds(0.5);
        Assert.InRange(f.Button.Transform.LocalScale.X, 1.2f, 1.25f);
        f.Bed.Host.RunSeconds(0.6);
        Assert.Equal(1f, f.Button.Transform.LocalScale.X, 2);
        f.Button.Press(); // blocked by its own panel
        Assert.Equal(1, f.Actions);
        f.Bed.Host.RunSeconds(1.1);
        Assert.True(f.Anim.canClick);
        Assert.True(f.Panel.Interactable);
        Assert.True(f.Other.Interactable);
        Assert.Equal(0, f.Haptics.Ticks); // "isVibration" absent
    }

    [Fact]
    public void HidingThePanelReleasesTheLockAndRestoresTheScale()
    {
        using var f = new Fixture();
        f.Button.Press();
        f.Bed.Host.RunSeconds(0.3);
        Assert.True(f.Button.Transform.LocalScale.X > 1.05f);
        // No frame is run between hiding the panel and the checks, so the release must happen
        // during SetActive itself. Otherwise the groups could stay locked after the panel is
        // hidden.
        f.Panel.GameObject.SetActive(false);
        Assert.True(f.Anim.canClick);
        Assert.True(f.Panel.Interactable);
        Assert.True(f.Other.Interactable);
        Assert.Equal(1f, f.Button.Transform.LocalScale.X, 3);
        // Running on for a second shows that no leftover animation step changes the scale again.
        f.Bed.Host.RunSeconds(1);
        Assert.Equal(1f, f.Button.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void NoSecondPulseWhileLockedEvenWhenTheActionRuns()
    {
        using var f = new Fixture();
        // Without a parent group the panel stays interactable, so the second press gets through to
        // the action. This separates the animation's own lock from the blocked panel.
        f.Anim.parentCG = null;
        f.Button.Press();
        f.Bed.Host.RunSeconds(0.2);
        f.Button.Press();
        Assert.Equal(2, f.Actions);
        // The total is now 2.15 s. A lock restarted by the second press at 0.2 s would last until
        // 2.3 s, and canClick would still be false.
        f.Bed.Host.RunSeconds(1.95);
        Assert.True(f.Anim.canClick); // the first lock's 2.1 s, not restarted
    }

    [Fact]
    public void VibrateOnlyTicksAndNeverBlocks()
    {
        using var f = new Fixture(vibrateOnly: true);
        // The setting is stored as the text "true"; the first test shows that without it a tap
        // makes no tick.
        Prefs.SetString(ButtonAnim.VibrationKey, "true");
        f.Button.Press();
        Assert.Equal(1, f.Haptics.Ticks);
        Assert.True(f.Panel.Interactable);
        Assert.True(f.Anim.canClick);
        Assert.Equal(1f, f.Button.Transform.LocalScale.X);
    }

    [Fact]
    public void TheWaitIsOneSecond() => Assert.Equal(1.0f, ButtonAnim.buttonAnimWait);
}
