/*
 * Checks that a malformed manifest ends in a defined failure: Parse throws InvalidDataException,
 * and ContentSystem turns the same fault into a failed operation with an error text.
 */
using Vornika.Engine.Content;
using Vornika.Platform.Threading;

namespace Vornika.Engine.Tests.Content;

public class ManifestParseTests
{
    /// <summary>
    /// Takes the place of HASH in the rows below, so the hash has the length of a SHA-256 in hex
    /// and the fault lies in another value.
    /// </summary>
    const string Hash = "0000000000000000000000000000000000000000000000000000000000000000";

    /// <summary>
    /// Each row is valid JSON. Values such as 1.5 and 1e40 are numbers, yet neither fits an integer
    /// format.
    /// </summary>
    [Theory]
    [InlineData("""{"format":1.5,"entries":[]}""")]
    [InlineData("""{"format":1e40,"entries":[]}""")]
    [InlineData("""{"format":1,"entries":[{"key":"a","file":"a.png","size":"big","sha256":"HASH","kind":"picture"}]}""")]
    [InlineData("""{"format":1,"entries":[{"key":"a","file":"a.png","size":1.5,"sha256":"HASH","kind":"picture"}]}""")]
    [InlineData("""{"format":1,"entries":[{"key":7,"file":"a.png","size":1,"sha256":"HASH","kind":"picture"}]}""")]
    public void A_value_of_the_wrong_kind_makes_the_manifest_unreadable(string json)
    {
        Assert.Throws<InvalidDataException>(() => ContentManifest.Parse(json.Replace("HASH", Hash)));
    }

    [Fact]
    public void Initialising_on_an_unreadable_manifest_ends_failed_instead_of_hanging()
    {
        using var t = new TestHost();
        var dir = Path.Combine(t.DataDir, "host");
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, ContentManifest.FileName), """{"format":1.5,"entries":[]}""");
        var content = new ContentSystem(new Uri(dir + "/").AbsoluteUri);
        var op = content.Initialize();
        MainThreadDispatcher.Instance.Track(op.Task);
        // The limit turns a hang into a failed assertion, and tracking the task beforehand ties it
        // to the dispatcher that the host runs.
        Assert.True(t.Host.RunUntil(() => op.IsDone, 10));
        Assert.True(op.Failed);
        Assert.NotEqual("", op.Error);
    }
}
