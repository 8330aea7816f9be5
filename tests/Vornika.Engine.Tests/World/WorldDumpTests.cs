/*
 * Builds one object for each kind of visible component, dumps the world to JSON and checks the
 * kind written beside each name. An object without such a component, or with its renderer switched
 * off, must have no kind.
 */
using System.Text.Json;
using Vornika.Engine.Automation;
using Vornika.Engine.Core;
using Vornika.Engine.Particles;
using Vornika.Engine.World;

namespace Vornika.Engine.Tests.World;

public class WorldDumpTests
{
    [Fact]
    public void Dump_names_what_each_world_object_is()
    {
        using var t = new TestHost();
        new GameObject("Pot").AddComponent<MeshRenderer>();
        new GameObject("Smoke").AddComponent<ParticleSystem>();
        new GameObject("Flower").AddComponent<SpriteRenderer>();
        new GameObject("Glow").AddComponent<Light>();
        new GameObject("Holder");
        var off = new GameObject("Off").AddComponent<MeshRenderer>();
        // The component stays on the object, so this separates having a renderer from having an
        // enabled one.
        off.Enabled = false;

        using var doc = JsonDocument.Parse(Dump.ToJson());
        // Objects are looked up by name, and ToDictionary throws on a duplicate, so the names
        // above must differ. A missing kind property is read as null.
        var kinds = doc.RootElement.GetProperty("objects").EnumerateArray().ToDictionary(
            o => o.GetProperty("name").GetString()!,
            o => o.TryGetProperty("kind", out var k) ? k.GetString() : null);
        Assert.Equal("mesh", kinds["Pot"]);
        Assert.Equal("particles", kinds["Smoke"]);
        Assert.Equal("sprite", kinds["Flower"]);
        Assert.Equal("light", kinds["Glow"]);
        Assert.Null(kinds["Holder"]);
        Assert.Null(kinds["Off"]);
    }
}
