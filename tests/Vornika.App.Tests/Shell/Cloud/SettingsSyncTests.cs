/*
 * Checks how the settings panel writes local settings into the device's user document in the test
 * cloud. Scene builds a CloudTestBed with one Panel in it; a test then stores a starting document,
 * or leaves it out, and starts one or more pushes. RunUntil steps the bed until they are done, and
 * only then is the document read back with ReadTempUser. The last test needs no bed: it compares
 * the setting names with the properties that hold them.
 */
using Vornika.App.Shell;
using Vornika.App.Shell.Cloud;
using Vornika.Cloud;
using Vornika.Engine.Core;
using Vornika.Engine.Interaction;

namespace Vornika.App.Tests.Shell.Cloud;

public class SettingsSyncTests
{
    /// <summary>
    /// Adds nothing, so what the tests see is the base class's own behaviour.
    /// </summary>
    sealed class Panel : UpdateLocalSettingsOnServer { }

    /// <summary>
    /// Holds eight of the nine setting names. Language is left out, so a test can see a push add a
    /// field the document lacked. The tests share this dictionary and only read it; the one that
    /// needs another field copies it first.
    /// </summary>
    static readonly Dictionary<string, object?> Stored = new()
    {
        ["ShlokLanguage"] = "English", ["EnableAmbientSound"] = "true", ["Tutorial"] = "false", ["Buttonvibration"] = "true",
        ["ButtonLabel"] = "true", ["IntroVideo"] = "false", ["LabelLanguage"] = "English", ["Privacy"] = "Public",
    };

    static (CloudTestBed, Panel) Scene()
    {
        Panel? panel = null;
        var bed = new CloudTestBed(_ =>
        {
            panel = new GameObject("Settings").AddComponent<Panel>();
            panel.services = AppServices.Current;
        });
        // The builder callback assigns panel, so it must have run before the return below hands
        // the panel out as non-null.
        bed.Step();
        return (bed, panel!);
    }

    [Fact]
    public void OneChangeKeepsTheOtherStoredSettings()
    {
        var (bed, panel) = Scene();
        using var _ = bed;
        bed.CreateDeviceDocument(Stored);
        panel.StartCoroutine(panel.UpdateLocalSettingsAsync("ShlokLanguage", "Sanskrit"));
        // userData turning non-null is the sign that the coroutine has got through its update;
        // reading the document earlier could show the old values.
        Assert.True(bed.RunUntil(() => panel.userData != null));
        var doc = bed.ReadTempUser();
        Assert.Equal("Sanskrit", doc.GetValue<string>("ShlokLanguage"));
        foreach (var (field, value) in Stored.Where(kv => kv.Key != "ShlokLanguage"))
            Assert.Equal(value, doc.GetValue<string>(field));
        // Stored has no Language, so this value can only come from the push, which writes the
        // other settings along with the changed one.
        Assert.Equal("English", doc.GetValue<string>("Language"));
        Assert.Equal(bed.DeviceId, doc.GetValue<string>("UserId"));
    }

    [Fact]
    public void ThreePushesStartedInOneFrameAreAllStored()
    {
        var (bed, panel) = Scene();
        using var _ = bed;
        bed.CreateDeviceDocument(Stored);
        // All three start before the bed steps again, so each could begin from the same old
        // document. If one wrote back a stale copy, another's change would be lost.
        var pushes = new[]
        {
            panel.PushSettings("Language", "Hindi"),
            panel.PushSettings("Privacy", "Private"),
            panel.PushSettings("Buttonvibration", "false"),
        };
        Assert.True(bed.RunUntil(() => pushes.All(p => p.IsCompleted)));
        Assert.All(pushes, p => Assert.NotNull(bed.Await(p)));
        var doc = bed.ReadTempUser();
        Assert.Equal("Hindi", doc.GetValue<string>("Language"));
        Assert.Equal("Private", doc.GetValue<string>("Privacy"));
        Assert.Equal("false", doc.GetValue<string>("Buttonvibration"));
        Assert.Equal("true", doc.GetValue<string>("ButtonLabel"));
    }

    [Theory]
    [InlineData("English", "Hindi")]
    [InlineData("Hindi", "English")]
    public void PushesOfOneSettingInOneFrameEndWithTheLaterValue(string first, string later)
    {
        var (bed, panel) = Scene();
        using var _ = bed;
        bed.CreateDeviceDocument(Stored);
        // A language pair reports the toggle going off, then the one going on, in the same frame.
        var pushes = Enumerable.Range(0, 8).Select(i => panel.PushSettings("Language", i % 2 == 0 ? first : later)).ToArray();
        // Eight pushes alternate the two values, and the last index, 7, is odd, so it carries the
        // later one. Running both orders rules out a winner picked by its value.
        Assert.True(bed.RunUntil(() => pushes.All(p => p.IsCompleted)));
        Assert.Equal(later, bed.ReadTempUser().GetValue<string>("Language"));
    }

    [Fact]
    public void NoDeviceDocumentWritesNothing()
    {
        var (bed, panel) = Scene();
        using var _ = bed;
        var push = panel.PushSettings("Language", "Hindi");
        Assert.True(bed.RunUntil(() => push.IsCompleted));
        // A push with no document to update completes with null instead of failing; a stored push
        // gives a non-null result.
        Assert.Null(bed.Await(push));
        Assert.False(bed.ReadTempUser().Exists);
    }

    [Fact]
    public void AnUnknownNameRewritesTheNineUnchangedAndTheUserId()
    {
        var (bed, panel) = Scene();
        using var _ = bed;
        // The stale UserId shows that even a push that changes no setting puts the device's id in
        // its place.
        bed.CreateDeviceDocument(new Dictionary<string, object?>(Stored) { ["UserId"] = "old" });
        var push = panel.PushSettings("Volume", "11");
        Assert.True(bed.RunUntil(() => push.IsCompleted));
        var doc = bed.ReadTempUser();
        Assert.Equal(bed.DeviceId, doc.GetValue<string>("UserId"));
        foreach (var (field, value) in Stored) Assert.Equal(value, doc.GetValue<string>(field));
        Assert.False(doc.ContainsField("Volume"));
    }

    [Fact]
    public void FieldNamesAreTheirOwnNames()
    {
        var names = new LocalSettingFieldName();
        var all = typeof(LocalSettingFieldName).GetProperties().Select(p => (p.Name, (string)p.GetValue(names)!));
        // Each property must return its own name, because the tests use those names directly as
        // document fields.
        Assert.All(all, p => Assert.Equal(p.Name, p.Item2));
        Assert.Equal(9, all.Count());
    }
}
