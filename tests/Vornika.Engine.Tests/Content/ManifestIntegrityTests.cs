/*
 * Checks the content pack on disk against its manifest and against the keys the app asks for. The
 * manifest is parsed once into a static field, which the tests share and leave unchanged. One test
 * goes from the manifest to the files, one adds up the folder, and the others go from expected
 * labels, names and keys back to the manifest. Those keys come partly from a fixed list and partly
 * from the catalogue JSON, which is itself found through the manifest. The two largest tests
 * collect their faults in a list and assert that it is empty at the end, so one run can report
 * many.
 */
using System.Security.Cryptography;
using System.Text.Json;
using Vornika.Engine.Assets;
using Vornika.Engine.Content;
using Vornika.Engine.Core;
using Vornika.Engine.Interaction;
using Vornika.Engine.UI;

namespace Vornika.Engine.Tests.Content;

/// <summary>The committed pack: every entry is present and intact, and every key the app builds resolves.</summary>
public class ManifestIntegrityTests
{
    /// <summary>
    /// Parsed in the static initialiser, so a missing or unreadable manifest shows up as a type
    /// initialisation error in the tests that touch this field, not as a failed assertion.
    /// </summary>
    static readonly ContentManifest Manifest = ContentManifest.Parse(File.ReadAllText(Path.Combine(ContentPaths.Pack, "manifest.json")));

    [Fact]
    public void Every_entry_file_exists_with_its_size_and_hash()
    {
        // An empty manifest would pass the loop below without a fault, so it is ruled out first.
        Assert.NotEmpty(Manifest.Entries);
        var faults = new List<string>();
        foreach (var e in Manifest.Entries)
        {
            var path = Path.Combine(ContentPaths.Pack, e.File);
            // A missing file gets one fault and is skipped, because reading it would throw and
            // hide the state of the entries after it.
            if (!File.Exists(path)) { faults.Add($"{e.Key}: missing {e.File}"); continue; }
            var bytes = File.ReadAllBytes(path);
            if (bytes.Length != e.Size) faults.Add($"{e.Key}: size {bytes.Length} != {e.Size}");
            // The digest is made in lowercase and compared exactly, so the manifest has to store
            // its hashes in lowercase hex.
            if (Convert.ToHexStringLower(SHA256.HashData(bytes)) != e.Sha256) faults.Add($"{e.Key}: hash differs");
            // The size is not used. The call matters by what it throws, and an exception here ends
            // the test at this entry instead of adding a fault.
            if (e.Kind == ContentKind.Picture) ImageHeader.ReadSize(bytes);
            // Only an OBJ goes through ObjFaults, with its extension matched in either letter
            // case. Any other model goes to the glTF loader, where an exception ends the test.
            if (e.Kind == ContentKind.Model && e.File.EndsWith(".obj", StringComparison.OrdinalIgnoreCase)) faults.AddRange(ObjFaults(e, bytes));
            else if (e.Kind == ContentKind.Model) Vornika.Engine.World.GltfLoader.Load(bytes, e.Name);
        }
        Assert.Empty(faults);
    }

    /// <summary>An OBJ model reads, and every library and picture it names is a pack file beside it.</summary>
    static IEnumerable<string> ObjFaults(ContentEntry e, byte[] bytes)
    {
        // Names in an OBJ resolve against the model's own folder, not the pack root, so a model in
        // a subfolder needs its libraries and pictures placed relative to that subfolder.
        var folder = Path.GetDirectoryName(Path.Combine(ContentPaths.Pack, e.File))!;
        var missing = new List<string>();
        // Returns the full path, or notes the fault and returns null. Both callbacks below pass
        // that null on to the loader in place of content.
        string? Sibling(string name)
        {
            var path = Path.Combine(folder, name);
            if (File.Exists(path)) return path;
            missing.Add($"{e.Key}: names {name}, which the pack does not hold");
            return null;
        }
        // The loaded model is dropped. The loader asks for libraries and pictures through the two
        // callbacks, and the list of missing names fills as a side effect of this call.
        Vornika.Engine.World.ObjModelLoader.Load(System.Text.Encoding.UTF8.GetString(bytes), e.Name,
            lib => Sibling(lib) is { } p ? File.ReadAllText(p) : null,
            pic => Sibling(pic) is { } p ? Texture2D.FromEncoded(File.ReadAllBytes(p), pic) : null);
        return missing;
    }

    [Fact]
    public void The_pack_stays_under_a_hundred_and_fifty_megabytes()
    {
        // Counts what lies in the folder and its subfolders, the manifest and unlisted files
        // included, so a stray file uses up the limit too. The limit is in decimal megabytes,
        // about 143 MiB.
        var total = Directory.EnumerateFiles(ContentPaths.Pack, "*", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length);
        Assert.True(total < 150_000_000, $"pack is {total} bytes");
    }

    [Theory]
    [InlineData("Abhishekam-icons")] [InlineData("Mantra-icons")] [InlineData("Nityapuja-icons")] [InlineData("Vornika-icons")]
    [InlineData("Yagna-icons")] [InlineData("App-json")] [InlineData("Map-assets")] [InlineData("Interior-background")]
    [InlineData("Gates")] [InlineData("Japa-scene")] [InlineData("Yajna-scene")] [InlineData("NityaPuja-scene")]
    [InlineData("Vornika-scenes")] [InlineData("Abhishek-scenes")]
    public void Labels_of_map_start_and_ritual_launch_exist_and_are_not_empty(string label) =>
        Assert.NotEmpty(Manifest.EntriesOf(label));

    /// <summary>
    /// Yields 84 rows of key and kind: 4 single files, 22 numbered pictures, 36 gate parts and 22
    /// scenes. The order inside a row must match the parameters of the theory that uses it.
    /// </summary>
    public static IEnumerable<object[]> FixedKeys()
    {
        yield return new object[] { "appdatajson", ContentKind.Text };
        yield return new object[] { "MapAssets/World_Map.jpg", ContentKind.Picture };
        yield return new object[] { "MapAssets/Map_background_sound.mp3", ContentKind.Audio };
        yield return new object[] { "MapAssets/Vornika_Ambient.mp3", ContentKind.Audio };
        // Both ends count: 0 to 10 gives eleven places with two pictures each.
        for (int i = 0; i <= 10; i++)
        {
            yield return new object[] { $"MapAssets/God-{i}.png", ContentKind.Picture };
            yield return new object[] { $"InteriorBackground/Interior-{i}.jpg", ContentKind.Picture };
        }
        // Nine gates with four parts each, for example GatesAsset/0_Gate_DoorLeft.png.
        for (int g = 0; g <= 8; g++)
            foreach (var part in new[] { "DoorLeft", "DoorRight", "Floor", "Frame" })
                yield return new object[] { $"GatesAsset/{g}_Gate_{part}.png", ContentKind.Picture };
        // Some scene keys end in .scene and others do not. The ending is part of the key that is
        // looked up.
        foreach (var s in new[] { "JapaModule", "YajnaModule", "NityaPujaModule", "AmravatiVornika", "GajakarnaVornika", "GauriVornika",
                     "GayatriVornika", "GokulaVornika", "ShivaVornika", "LaxmiVornika", "VaikunthaVornika", "RamaVornika",
                     "AbhishekamModule.scene", "Surya3d.scene", "Gajakarna3d.scene", "Gauri3d.scene", "Gayatri3d.scene", "Gokula3d.scene",
                     "Kailasha3d.scene", "Lakshmi3d.scene", "Vishnu3d.scene", "Rama3d.scene" })
            yield return new object[] { s, ContentKind.Scene };
    }

    [Theory]
    [MemberData(nameof(FixedKeys))]
    public void Keys_the_app_builds_are_in_the_manifest(string key, ContentKind kind)
    {
        // The key is passed as the message, so a failure names it. The kind is checked separately,
        // as a key could exist with the wrong sort of content behind it.
        Assert.True(Manifest.TryGetEntry(key, out var e), key);
        Assert.Equal(kind, e.Kind);
    }

    [Fact]
    public void Map_label_holds_every_named_picture_of_the_eleven_places()
    {
        // Compares entry names such as Temple-3, not full keys, and leaves out entries that are
        // not pictures, so a sound of the same name does not count. Four prefixes over eleven
        // places make 44 names.
        var names = Manifest.EntriesOf("Map-assets").Where(e => e.Kind == ContentKind.Picture).Select(e => e.Name).ToHashSet();
        for (int i = 0; i <= 10; i++)
            foreach (var prefix in new[] { "Exterior-", "Temple-", "God-", "Don-Filter-" })
                Assert.Contains(prefix + i, names);
    }

    [Fact]
    public void Every_key_built_from_the_catalogue_resolves()
    {
        // The catalogue is the first entry under App-json, so an entry placed ahead of it would be
        // parsed instead. The document has to stay undisposed while its elements are read.
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(ContentPaths.Pack, Manifest.EntriesOf("App-json")[0].File)));
        var root = doc.RootElement;
        var missing = new List<string>();
        // Pictures are looked up by name within a label. A null name means there is nothing to
        // look up and is not a fault.
        void Picture(string label, string path)
        {
            var name = CatalogueValues.PictureName(path);
            if (name != null && !Manifest.EntriesOf(label).Any(e => e.Name == name && e.Kind == ContentKind.Picture)) missing.Add($"{label}[{name}]");
        }
        // Sounds and step pictures are looked up by their full key, which the loops below build
        // from the catalogue's values.
        void Key(string key) { if (!Manifest.TryGetEntry(key, out _)) missing.Add(key); }

        // GetProperty throws when a property is absent, so a catalogue of another shape ends the
        // test at once instead of adding to the missing list.
        foreach (var m in root.GetProperty("MantraList").EnumerateArray())
        {
            Picture("Mantra-icons", CatalogueValues.ReadFilePath(m, "ImagePath"));
            Key($"JapaMusic/{CatalogueValues.ReadInt(m, "JapaId")}/{ContentKeys.NameOf(CatalogueValues.ReadFilePath(m, "AudioFile"))}.mp3");
        }
        // The field travels with the list because two of the lists keep the picture under
        // ImagePath and the other two under ImageFilePath.
        foreach (var (list, label, field) in new[] { ("VornikaList", "Vornika-icons", "ImagePath"), ("YagnaList", "Yagna-icons", "ImagePath"),
                     ("AbhishekamList", "Abhishekam-icons", "ImageFilePath"), ("NityaPujaList", "Nityapuja-icons", "ImageFilePath") })
            foreach (var e in root.GetProperty(list).EnumerateArray()) Picture(label, CatalogueValues.ReadFilePath(e, field));

        // Each element is an object whose property values are the records. The property names are
        // ignored, and the id is read from inside the record.
        foreach (var el in root.GetProperty("VornikaDetails").EnumerateArray())
            foreach (var rec in el.EnumerateObject())
            {
                int id = CatalogueValues.ReadInt(rec.Value, "VornikaId");
                // All five sounds are required. An empty path is not skipped here, unlike the step
                // icon below.
                foreach (var f in new[] { "FirstAudioFile", "SecondAudioFile", "ThirdAudioFile", "FourthAudioFile", "FifthAudioFile" })
                    Key($"Music/{id}/{ContentKeys.NameOf(CatalogueValues.ReadFilePath(rec.Value, f))}.mp3");
                foreach (var step in rec.Value.GetProperty("VornikaStepDetails").EnumerateArray())
                {
                    var icon = CatalogueValues.ReadFilePath(step, "IconPath");
                    // An empty icon path means the step has no icon. The step images have no such
                    // exception.
                    if (icon.Length > 0) Key($"Mudras/Vornika-{id}/{ContentKeys.NameOf(icon)}.png");
                    foreach (var img in step.GetProperty("VornikaStepImages").EnumerateArray())
                        Key($"Mudras/Vornika-{id}/{ContentKeys.NameOf(CatalogueValues.ReadFilePath(img, "Imagepath"))}.png");
                }
            }
        foreach (var el in root.GetProperty("YagnaDetails").EnumerateArray())
            foreach (var rec in el.EnumerateObject())
                Key($"YajnaMusic/{CatalogueValues.ReadInt(rec.Value, "YagnaId")}/{ContentKeys.NameOf(CatalogueValues.ReadFilePath(rec.Value, "MantraAudioFile"))}.mp3");
        // These keys have no id folder, so the sound name alone has to tell the records apart.
        foreach (var el in root.GetProperty("AbhishekamDetails").EnumerateArray())
            foreach (var rec in el.EnumerateObject())
                Key($"AbhishekamMusic/{ContentKeys.NameOf(CatalogueValues.ReadFilePath(rec.Value, "AudioFilePath"))}.mp3");
        foreach (var el in root.GetProperty("NityaPujaDetails").EnumerateArray())
            foreach (var rec in el.EnumerateObject())
            {
                // Shares the Music/id/ folders with the VornikaDetails sounds above, so equal ids
                // from the two lists meet in one folder.
                Key($"Music/{CatalogueValues.ReadInt(rec.Value, "Id")}/{ContentKeys.NameOf(CatalogueValues.ReadFilePath(rec.Value, "AudioFilePath"))}.mp3");
                foreach (var step in rec.Value.GetProperty("StepDetails").EnumerateArray())
                {
                    // The picture folder takes its number from the step's own NityaPujaID, while
                    // the sound above uses the record's Id.
                    int npId = CatalogueValues.ReadInt(step, "NityaPujaID");
                    var icon = CatalogueValues.ReadFilePath(step, "IconPath");
                    if (icon.Length > 0) Key($"Mudras/NityaPuja-{npId}/{ContentKeys.NameOf(icon)}.png");
                    foreach (var img in step.GetProperty("NityaPujaStepImages").EnumerateArray())
                        Key($"Mudras/NityaPuja-{npId}/{ContentKeys.NameOf(CatalogueValues.ReadFilePath(img, "Imagepath"))}.png");
                }
            }
        Assert.Empty(missing);
    }
}
