/*
 * Builds the app's content pack, a folder of pictures, sounds, videos, models, scene data and one
 * JSON catalogue, from the command line. The top-level statements read the arguments, then either
 * run the one block that --only names, which adds its share to an existing folder and merges the
 * manifest, or empty the folder and build the lot through Builder.Build. Pack collects the output
 * under keys and labels, and Audio makes the sounds; Builder's instance methods share one of each.
 * The catalogue is built together with its narrations and icons, because its time stamps come from
 * the finished audio. Order matters: map pictures must be on disk before the intro videos are made
 * from them.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Vornika.ContentBuilder;
using static Vornika.ContentBuilder.Pictures;

// Regenerates the content pack into content/ at the repository root (or the folder given with --out).
// With --only models it remakes just the ritual models (Models/*.glb) in the existing pack and updates
// their manifest entries, leaving every other file as it is.
string? outDir = null, only = null;
// Walks the arguments by index because a flag takes the next argument as its value. Unknown
// arguments are passed over, and when a flag is given twice the later value wins.
for (int a = 0; a < args.Length; a++)
{
    // The bound check keeps a flag in last place from reading past the end. The ++a both fetches
    // the value and moves the loop beyond it, so a value such as "--only" after --out is taken as
    // a folder name, not as a flag.
    if (args[a] == "--out" && a + 1 < args.Length) outDir = args[++a];
    else if (args[a] == "--only" && a + 1 < args.Length) only = args[++a];
}
// The search for the repository runs only when --out gave no folder. A folder from --out is used
// as typed, so a relative one counts from the working directory.
outDir ??= FindRepoContent();
// From here each block handles one exact, case-sensitive name and ends in a return, so a single
// run does one partial job and never gets down to the step that empties the folder. A new block
// must return too, or it would fall through to the error for unknown names.
if (only == "models")
{
    // Remakes only the ritual models in an existing pack and updates their manifest entries.
    var modelPack = new Pack(outDir);
    // The static Builder methods take the pack as an argument, so this block needs neither a
    // Builder nor an Audio and runs without the sound tools being checked.
    Builder.Models(modelPack);
    modelPack.WriteMergedManifest();
    Console.WriteLine($"Models written to {outDir}: {modelPack.FileCount} files");
    return 0;
}
if (only == "devpictures")
{
    // Remakes only the developers' cut-out pictures in an existing pack and updates their manifest entries.
    var devPack = new Pack(outDir);
    Builder.DevPictures(devPack);
    devPack.WriteMergedManifest();
    Console.WriteLine($"Developer pictures written to {outDir}: {devPack.FileCount} files");
    return 0;
}
if (only == "calendar")
{
    // Remakes only the calendar's pictures in an existing pack and updates their manifest entries.
    var calendarPack = new Pack(outDir);
    Builder.Calendar(calendarPack);
    calendarPack.WriteMergedManifest();
    Console.WriteLine($"Calendar pictures written to {outDir}: {calendarPack.FileCount} files");
    return 0;
}
if (only == "settings")
{
    // Remakes only the settings screen's pictures in an existing pack and updates their manifest entries.
    var settingsPack = new Pack(outDir);
    Builder.Settings(settingsPack);
    settingsPack.WriteMergedManifest();
    Console.WriteLine($"Settings pictures written to {outDir}: {settingsPack.FileCount} files");
    return 0;
}
if (only == "map-ui")
{
    // Remakes only the home map's interface pictures and the temples' exterior sounds in an existing pack.
    if (!Audio.ToolsPresent()) { Console.Error.WriteLine("sox and ffmpeg are needed for the exterior sounds."); return 1; }
    var uiPack = new Pack(outDir);
    // The using statement disposes the Audio as soon as the sounds have been added, before the
    // manifest is merged, and also when the step throws.
    using (var uiAudio = new Audio()) Builder.MapInterface(uiPack, uiAudio);
    uiPack.WriteMergedManifest();
    Console.WriteLine($"Map interface written to {outDir}: {uiPack.FileCount} files");
    return 0;
}
if (only == "japa")
{
    // Remakes only the Japa scene's pictures and gate sounds in an existing pack and updates their manifest entries.
    if (!Audio.ToolsPresent()) { Console.Error.WriteLine("sox and ffmpeg are needed for the gate sounds."); return 1; }
    var japaPack = new Pack(outDir);
    using (var japaAudio = new Audio()) JapaScenePictures.Add(japaPack, japaAudio);
    japaPack.WriteMergedManifest();
    Console.WriteLine($"Japa scene written to {outDir}: {japaPack.FileCount} files");
    return 0;
}
if (only == "yajna")
{
    // Lists the temples' gate sounds (made by 'japa') under the Yajna scene's label too, and makes the kund.
    var yajnaPack = new Pack(outDir);
    YajnaSceneContent.Add(yajnaPack);
    YajnaKund.Add(yajnaPack);
    yajnaPack.WriteMergedManifest();
    Console.WriteLine($"Yajna scene's content listed in {outDir}");
    return 0;
}
if (only == "vornika")
{
    // Remakes only the practice scenes' pictures in an existing pack and updates their manifest entries.
    var vornikaPack = new Pack(outDir);
    VornikaScenePictures.Add(vornikaPack);
    VornikaDayPictures.Add(vornikaPack);
    vornikaPack.WriteMergedManifest();
    Console.WriteLine($"Practice scenes written to {outDir}: {vornikaPack.FileCount} files");
    return 0;
}
if (only == "hut")
{
    // Remakes only the user's hut, the donation pictures, the tutorial's narration and the intro videos.
    if (!Audio.ToolsPresent()) { Console.Error.WriteLine("espeak-ng, sox and ffmpeg are needed for the narration and the intro videos."); return 1; }
    var hutPack = new Pack(outDir);
    // The folder goes in beside the pack because the intro videos are made from World_Map.jpg and
    // seven exterior pictures read from it. This block does not make those pictures, so the pack
    // must already hold them.
    using (var hutAudio = new Audio()) Builder.HutAndIntro(hutPack, hutAudio, outDir);
    hutPack.WriteMergedManifest();
    Console.WriteLine($"Hut, donations and intro written to {outDir}: {hutPack.FileCount} files");
    return 0;
}
if (only == "help-videos")
{
    // Remakes only the ritual lists' help videos (streamed, label "Videos") in an existing pack.
    if (!Audio.ToolsPresent()) { Console.Error.WriteLine("espeak-ng, sox and ffmpeg are needed for the help videos."); return 1; }
    var videoPack = new Pack(outDir);
    using (var videoAudio = new Audio()) HelpVideos.Add(videoPack, videoAudio, outDir);
    videoPack.WriteMergedManifest();
    Console.WriteLine($"Help videos written to {outDir}: {videoPack.FileCount} files");
    return 0;
}
if (only == "nityapuja")
{
    // Remakes only the daily worship's hut (its 3D room and offerings, the garlands, pot, vessels, aarti plate) and updates their manifest entries.
    var nityaPack = new Pack(outDir);
    NityaPujaScenePictures.Add(nityaPack);
    // The catalogue in the pack takes the pujas' offerings and the framed mudra; the rest of it stays as it is.
    var catalogueFile = Path.Combine(outDir, "AppJson", "appdatajson.json");
    // A missing catalogue makes ReadAllText throw, which ends the run before the manifest is
    // merged. This block therefore needs a pack that already has its catalogue. The null-forgiving
    // mark is there because Parse returns null for a file holding just the JSON word null.
    var catalogue = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(catalogueFile))!;
    NityaPujaOfferingPlan.Patch(catalogue);
    var catalogueJson = catalogue.ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
    // Key, path, kind, label and the closing newline repeat those in Builder.Build and
    // Builder.Rituals. Change them in all three places together, or a partial run would list the
    // catalogue differently from a full one.
    nityaPack.Add("appdatajson", "AppJson/appdatajson.json", System.Text.Encoding.UTF8.GetBytes(catalogueJson + "\n"), "text", new[] { "App-json" });
    nityaPack.WriteMergedManifest();
    Console.WriteLine($"Daily worship's hut effects written to {outDir}: {nityaPack.FileCount} files");
    return 0;
}
if (only == "legacy-hub")
{
    // Remakes only the older hub's own pictures (tutorial sky, introduction card, hut group, logo strip, smoke).
    var hubPack = new Pack(outDir);
    LegacyHubPictures.Add(hubPack);
    hubPack.WriteMergedManifest();
    Console.WriteLine($"Legacy hub pictures written to {outDir}: {hubPack.FileCount} files");
    return 0;
}
if (only == "abhishekam")
{
    // Remakes only the Abhishekam scenes' pictures and models in an existing pack and updates their manifest entries.
    var abhishekamPack = new Pack(outDir);
    AbhishekamSceneContent.Add(abhishekamPack);
    abhishekamPack.WriteMergedManifest();
    Console.WriteLine($"Abhishekam scenes written to {outDir}: {abhishekamPack.FileCount} files");
    return 0;
}
if (only == "abhishekam-schedules")
{
    // Rewrites only the abhishekams' ingredient schedules in the pack's catalogue.
    var schedulePack = new Pack(outDir);
    AbhishekamSchedules.Patch(schedulePack);
    schedulePack.WriteMergedManifest();
    Console.WriteLine($"Abhishekam schedules written to {outDir}");
    return 0;
}
if (only == "abhishekam-effects")
{
    // Remakes only the anointing effects' sprites in an existing pack and updates their manifest entries.
    var effectsPack = new Pack(outDir);
    AbhishekamEffectsPictures.Add(effectsPack);
    AbhishekamLiquidTextures.Add(effectsPack);
    effectsPack.WriteMergedManifest();
    Console.WriteLine($"Anointing effects written to {outDir}: {effectsPack.FileCount} files");
    return 0;
}
if (only == "abhishekam-offerings3d")
{
    // Remakes only the sanctums' offering objects (one OBJ text with its materials) and updates their manifest entries.
    var offeringsPack = new Pack(outDir);
    AbhishekamSceneContent.AddOfferings(offeringsPack);
    offeringsPack.WriteMergedManifest();
    Console.WriteLine($"Sanctum offerings written to {outDir}: {offeringsPack.FileCount} files");
    return 0;
}
if (only == "abhishekam-lota")
{
    // Remakes only the sanctums' pouring lota (one OBJ text with its materials) and updates its manifest entries.
    var lotaPack = new Pack(outDir);
    AbhishekamSceneContent.AddLota(lotaPack);
    lotaPack.WriteMergedManifest();
    Console.WriteLine($"Sanctum lota written to {outDir}: {lotaPack.FileCount} files");
    return 0;
}
if (only == "rituals")
{
    // Remakes the catalogue and what it makes (narrations, icons, ingredient and mudra pictures) and the practice gate sounds.
    if (!Audio.ToolsPresent()) { Console.Error.WriteLine("espeak-ng, sox and ffmpeg are needed for the narrations."); return 1; }
    var ritualPack = new Pack(outDir);
    // Rituals is an instance method that uses both constructor arguments, so this block creates a
    // Builder. Building the catalogue also runs NityaPujaScenePictures, so the daily worship's
    // scene pictures are remade here as well.
    using (var ritualAudio = new Audio()) new Builder(ritualPack, ritualAudio).Rituals();
    ritualPack.WriteMergedManifest();
    Console.WriteLine($"Rituals written to {outDir}: {ritualPack.FileCount} files, {ritualPack.TotalBytes / 1e6:0.0} MB");
    return 0;
}
// A name that matched no block ends here, before anything is deleted, so a mistyped --only leaves
// the folder as it was. Exit code 2 sets this apart from the 1 used for missing tools. Add the
// name of each new block to the message.
if (only != null)
{
    Console.Error.WriteLine($"--only knows 'models', 'calendar', 'settings', 'devpictures', 'map-ui', 'hut', 'japa', 'yajna', 'vornika', 'abhishekam', 'abhishekam-effects', 'abhishekam-schedules', 'abhishekam-offerings3d', 'abhishekam-lota', 'legacy-hub', 'nityapuja', 'rituals' and 'help-videos', not '{only}'");
    return 2;
}
// Checked before the folder is emptied, so a machine without the tools keeps its existing pack
// instead of being left with a half-built one.
if (!Audio.ToolsPresent())
{
    Console.Error.WriteLine("espeak-ng, sox and ffmpeg are needed to build the pack (apt-get install espeak-ng sox ffmpeg).");
    return 1;
}
// The shipped fonts (copied from Debian's packages with their licences, not built) stay; the rest is made anew.
if (Directory.Exists(outDir))
    foreach (var entry in new DirectoryInfo(outDir).EnumerateFileSystemInfos())
    {
        // Looks only at the top level and compares the exact name, so "Fonts" is kept with its
        // whole subtree, while "fonts" would be deleted.
        if (entry.Name == "Fonts") continue;
        if (entry is DirectoryInfo dir) dir.Delete(recursive: true); else entry.Delete();
    }
// Creates the folder on a first run and does nothing when it is already there, as it is after the
// loop above has emptied it.
Directory.CreateDirectory(outDir);
// C# reserves a local's name for its whole enclosing scope, including the blocks above its
// declaration. That is why none of the --only blocks can call its own pack "pack" or its own audio
// "audio".
var pack = new Pack(outDir);
// A using declaration keeps the Audio alive until the program returns, so it outlasts both the
// build and the writing of the manifest.
using var audio = new Audio();
new Builder(pack, audio).Build();
// Writes the manifest from this run alone, where the partial runs call WriteMergedManifest to keep
// the entries they did not remake. It comes last, once Build has added everything.
pack.WriteManifest();
Console.WriteLine($"Content pack written to {outDir}: {pack.FileCount} files, {pack.TotalBytes / 1e6:0.0} MB");
return 0;

// Climbs from the folder of the running program towards the drive's root and stops at the first
// folder holding Vornika.sln. With the solution in /work and the program in /work/tools/x/bin, it
// passes bin, x and tools, and returns /work/content.
static string FindRepoContent()
{
    for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        if (File.Exists(Path.Combine(d.FullName, "Vornika.sln"))) return Path.Combine(d.FullName, "content");
    // Reached when no parent folder holds the solution, for instance when the program was copied
    // elsewhere. The path is then a content folder under the working directory, whether or not one
    // exists yet.
    return Path.Combine(Directory.GetCurrentDirectory(), "content");
}

namespace Vornika.ContentBuilder
{
    /// <summary>
    /// The constructor arguments are captured and shared by the instance methods. The static
    /// methods cannot see them and take a Pack, and an Audio where needed, as their own parameters,
    /// which lets the --only blocks call them without a Builder.
    /// </summary>
    sealed class Builder(Pack pack, Audio audio)
    {
        // labels fetched at map start, in order, then the launch labels
        static readonly string[] MapLabels = { "Abhishekam-icons", "Mantra-icons", "Nityapuja-icons", "Vornika-icons", "Yagna-icons", "App-json", "Map-assets", "Interior-background" };
        /// <summary>
        /// Names the labels that Scenes fills with scene files and that Gates and Catalogue add to
        /// as well. The strings are repeated at those calls, so a renamed label has to be changed
        /// there too.
        /// </summary>
        static readonly string[] LaunchLabels = { "Gates", "Japa-scene", "Yajna-scene", "NityaPuja-scene", "Vornika-scenes", "Abhishek-scenes" };
        /// <summary>
        /// Some scene keys end in this and others do not. Scene strips it to get the builder's name
        /// and makes sure it appears exactly once in the file name.
        /// </summary>
        public const string SceneExtension = ".scene";

        /// <summary>
        /// The position in this array matters as much as the value. Position k gives practice id 41
        /// + k and abhishekam id 301 + k, and picks entry k of the two scene arrays below.
        /// Inserting a place in the middle would shift the ids of those after it; places 5 and 9
        /// have no practice.
        /// </summary>
        static readonly int[] PracticePlaces = { 0, 1, 2, 3, 4, 6, 7, 8, 10 };
        /// <summary>
        /// Runs parallel to PracticePlaces, nine entries each: position 5 pairs place 6 with
        /// ShivaVornika here and with Kailasha3d below. A shorter array would make the loops in
        /// Scenes throw.
        /// </summary>
        static readonly string[] PracticeScenes = { "AmravatiVornika", "GajakarnaVornika", "GauriVornika", "GayatriVornika", "GokulaVornika", "ShivaVornika", "LaxmiVornika", "VaikunthaVornika", "RamaVornika" };
        static readonly string[] Abhishekam3d = { "Surya3d", "Gajakarna3d", "Gauri3d", "Gayatri3d", "Gokula3d", "Kailasha3d", "Lakshmi3d", "Vishnu3d", "Rama3d" };

        /// <summary>
        /// The catalogue with everything it makes (the rituals' narrations, icons, ingredient and mudra pictures)
        /// and the practice temples' gate sounds: what a change to the rituals' content remakes.
        /// </summary>
        public void Rituals()
        {
            // Catalogue adds the narrations, icons and pictures to the pack while it builds the
            // JSON. It cannot be run for the text alone, and the JSON is added last because its
            // times come from the audio just made.
            var catalogue = Catalogue();
            var json = catalogue.ToJsonString(new JsonSerializerOptions { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
            pack.Add("appdatajson", "AppJson/appdatajson.json", System.Text.Encoding.UTF8.GetBytes(json + "\n"), "text", new[] { "App-json" });
            VornikaGateSounds.Add(pack, audio);
        }

        /// <summary>
        /// Runs the sections from the map to the developer pictures. Gates comes before Scenes,
        /// which lists the gate sounds under more labels, and MapAssets comes first because its
        /// pictures also feed the intro videos and the demo scene.
        /// </summary>
        public void Build()
        {
            // Declares the labels before any content is added, map labels first and launch labels
            // after them, which fixes their order in the pack. Labels missing from the two arrays,
            // such as "Japa-audio" or "Ritual-models", come in only with the content that carries
            // them.
            foreach (var l in MapLabels.Concat(LaunchLabels)) pack.DeclareLabel(l);
            MapAssets();
            Gates();
            AppUi();
            Calendar(pack);
            Settings(pack);
            LegacyHubPictures.Add(pack);
            // Fills the pack with the rituals' sounds and pictures as a side effect; the returned
            // object is only the text part.
            var catalogue = Catalogue();
            var json = catalogue.ToJsonString(new JsonSerializerOptions { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
            pack.Add("appdatajson", "AppJson/appdatajson.json", System.Text.Encoding.UTF8.GetBytes(json + "\n"), "text", new[] { "App-json" });
            Scenes();
            Models(pack);
            DevPictures(pack);
        }

        public const string DevPicturesLabel = "Developer-pictures";

        /// <summary>The test picture and mask of the developers' cut-out screen.</summary>
        public static void DevPictures(Pack pack)
        {
            pack.Picture("DevPictures/EffectTest.png", EffectTest(), DevPicturesLabel);
            pack.Picture("DevPictures/EffectMask.png", EffectMask(), DevPicturesLabel);
        }

        public const string ModelsLabel = "Ritual-models";

        public const string CalendarLabel = "Calendar";

        /// <summary>The calendar panel and the map's calendar button (the app loads them by key when the map shows).</summary>
        public static void Calendar(Pack pack)
        {
            pack.Picture(CalendarPictures.PanelKey, CalendarPictures.Panel(), CalendarLabel);
            pack.Picture(CalendarPictures.ButtonKey, CalendarPictures.Button(), CalendarLabel);
        }

        public const string SettingsLabel = "Settings-pictures";

        /// <summary>The settings screen's page, popup, toggles, slider, button and portrait mask (loaded by key when the screen is built).</summary>
        public static void Settings(Pack pack)
        {
            pack.Picture(SettingsPictures.PanelKey, SettingsPictures.Panel(), SettingsLabel);
            pack.Picture(SettingsPictures.PopupKey, SettingsPictures.Popup(), SettingsLabel);
            pack.Picture(SettingsPictures.ToggleOnKey, SettingsPictures.Toggle(true), SettingsLabel);
            pack.Picture(SettingsPictures.ToggleOffKey, SettingsPictures.Toggle(false), SettingsLabel);
            pack.Picture(SettingsPictures.SliderTrackKey, SettingsPictures.SliderTrack(), SettingsLabel);
            pack.Picture(SettingsPictures.SliderHandleKey, SettingsPictures.SliderHandle(), SettingsLabel);
            pack.Picture(SettingsPictures.ButtonKey, SettingsPictures.Button(), SettingsLabel);
            pack.Picture(SettingsPictures.PortraitMaskKey, SettingsPictures.PortraitMask(), SettingsLabel);
        }

        /// <summary>The ritual scenes' vessels and altars, as glTF binaries (made last, so a partial build keeps the order).</summary>
        public static void Models(Pack pack)
        {
            // The type is written out in full because inside this class the plain name Models
            // means this very method. The file name from RitualModels, put after "Models/", serves
            // as both key and path.
            foreach (var (file, glb) in Vornika.ContentBuilder.Models.RitualModels.All())
                pack.Add($"Models/{file}", $"Models/{file}", glb, "model", new[] { ModelsLabel });
        }

        void MapAssets()
        {
            // The upper bound is inclusive: eleven places, 0 to 10, with five pictures each, so 55
            // pictures. This covers places 5 and 9 too, which have no practice.
            for (int i = 0; i <= 10; i++)
            {
                pack.Picture($"MapAssets/Exterior-{i}.jpg", Exterior(i), "Map-assets");
                pack.Picture($"MapAssets/Temple-{i}.png", TempleIcon(i), "Map-assets");
                pack.Picture($"MapAssets/God-{i}.png", God(i), "Map-assets");
                pack.Picture($"MapAssets/Don-Filter-{i}.png", Donation(i), "Map-assets");
                pack.Picture($"InteriorBackground/Interior-{i}.jpg", Interior(i), "Interior-background");
            }
            // HutAndIntro reads this picture and some of the exteriors back from the folder, so
            // they have to be made before it is called further down.
            pack.Picture("MapAssets/World_Map.jpg", WorldMap(), "Map-assets");
            // The position in MapSpots becomes deityIndex, so the spots must stand in the same
            // order as the places: the seventh spot is written as deityIndex 6.
            var layout = new JsonObject { ["spots"] = new JsonArray(MapSpots.Select((s, i) => (JsonNode)new JsonObject { ["deityIndex"] = i, ["x"] = s.X, ["y"] = s.Y }).ToArray()) };
            pack.Add("MapAssets/Map_layout.json", "MapAssets/Map_layout.json", System.Text.Encoding.UTF8.GetBytes(layout.ToJsonString() + "\n"), "text", new[] { "Map-assets" });
            // map sound: a soft drone with a slow swell; ambience: birds-like high chirps over a low hum
            var (bg, bgLen) = audio.Synth(40, "sine", "146.8", "sine", "220", "tremolo", "0.15", "40", "gain", "-18", "fade", "3", "0", "3");
            // The length that Synth returned goes into the pack along with the bytes, as it does
            // for the other sounds here.
            pack.Add("MapAssets/Map_background_sound.mp3", "MapAssets/Map_background_sound.mp3", bg, "audio", new[] { "Map-assets" }, bgLen);
            var (amb, ambLen) = audio.Synth(20, "sine", "261.6", "sine", "392", "tremolo", "0.3", "50", "gain", "-20", "fade", "2", "0", "3");
            pack.Add("MapAssets/Vornika_Ambient.mp3", "MapAssets/Vornika_Ambient.mp3", amb, "audio", new[] { "Map-assets" }, ambLen);
            // The next three steps are static, or belong to other classes, so that the 'map-ui',
            // 'hut' and 'help-videos' runs can repeat them on their own.
            MapInterface(pack, audio);
            // Passing pack.Root makes the videos draw on the pictures that the loop above has just
            // written.
            HutAndIntro(pack, audio, pack.Root);
            HelpVideos.Add(pack, audio, pack.Root);
        }

        /// <summary>
        /// The user's hut, the donation pictures and the tutorial's first narration (in the map's label), and the
        /// two intro videos (label "Videos", streamed, never downloaded) made from the pack's map pictures.
        /// </summary>
        public static void HutAndIntro(Pack pack, Audio audio, string outDir)
        {
            foreach (var (key, bytes) in HutPictures.All()) pack.Picture(key, bytes, "Map-assets");
            // The voice is named for English, while the Hindi narration below relies on
            // Narration's default. The third result is not needed here, since the tutorial keeps
            // no time marks.
            var (english, englishLen, _) = audio.Narration([TutorialSpeech.English], voice: "en");
            pack.Add(TutorialSpeech.EnglishKey, TutorialSpeech.EnglishKey, english, "audio", new[] { "Map-assets" }, englishLen);
            var (hindi, hindiLen, _) = audio.Narration([TutorialSpeech.Hindi]);
            pack.Add(TutorialSpeech.HindiKey, TutorialSpeech.HindiKey, hindi, "audio", new[] { "Map-assets" }, hindiLen);

            // Collects paths, not bytes, so each file must exist on disk by the time the videos
            // are made. The world map opens the list.
            var pictures = new List<string> { Path.Combine(outDir, "MapAssets", "World_Map.jpg") };
            // The numbers are place indexes, and their order is the order in which the pictures
            // are handed over, after the map. Both languages use the same eight pictures.
            foreach (var i in new[] { 6, 1, 2, 4, 7, 9, 5 }) pictures.Add(Path.Combine(outDir, "MapAssets", $"Exterior-{i}.jpg"));
            foreach (var (key, lines, voice) in new[] { (IntroVideos.EnglishKey, IntroVideos.English, "en"), (IntroVideos.HindiKey, IntroVideos.Hindi, "hi") })
            {
                // The narration is made first because its measured length goes into making the
                // video and into the length stored with it.
                var (voiceMp3, seconds, _) = audio.Narration(lines, pause: 1.4f, voice: voice);
                // Stores the narration's length plus one second, but never less than 30: a
                // narration of 24 seconds is stored as 30, one of 41.5 as 42.5.
                pack.Add(key, key, IntroVideos.Make(pictures, voiceMp3, seconds), "video", new[] { "Videos" }, Math.Max(30f, seconds + 1f));
            }
        }

        /// <summary>The home map's interface pictures and each temple's exterior sound, in the map's label.</summary>
        public static void MapInterface(Pack pack, Audio audio)
        {
            // The interface pictures come with their own keys from MapUiPictures, while the sounds
            // below get theirs from the place index.
            foreach (var (key, png) in MapUiPictures.All()) pack.Picture(key, png, "Map-assets");
            // Each exterior hums on its own note under a slow breeze, so every temple sounds a little its own.
            string[] notes = { "130.8", "146.8", "155.6", "164.8", "174.6", "110", "98", "185", "196", "87.3", "123.5" };
            // notes has eleven entries, one for each place from 0 to 10. Another place needs
            // another note, or notes[i] throws.
            for (int i = 0; i <= 10; i++)
            {
                // The words are sox's own: first the sources, here a sine at this place's note
                // mixed with pink noise, then the effects, which sox applies in the order given.
                // The low-pass filter at 700 Hz comes first and takes the hiss out of the noise.
                var (clip, len) = audio.Synth(16, "sine", notes[i], "pinknoise", "lowpass", "700", "tremolo", "0.2", "35", "gain", "-20", "fade", "1.5", "0", "2");
                pack.Add($"MapAssets/Exterior-{i}.mp3", $"MapAssets/Exterior-{i}.mp3", clip, "audio", new[] { "Map-assets" }, len);
            }
        }

        void Gates()
        {
            // Nine gates, 0 to 8, with four pictures each, so 36 in all. This range is shorter
            // than the map's 0 to 10, so a gate number must not be read as a place index.
            for (int g = 0; g <= 8; g++)
            {
                pack.Picture($"GatesAsset/{g}_Gate_DoorLeft.png", GateDoor(g, left: true), "Gates");
                pack.Picture($"GatesAsset/{g}_Gate_DoorRight.png", GateDoor(g, left: false), "Gates");
                pack.Picture($"GatesAsset/{g}_Gate_Floor.png", GateFloor(g), "Gates");
                pack.Picture($"GatesAsset/{g}_Gate_Frame.png", GateFrame(g), "Gates");
            }
            // Scenes repeats the keys of this sound and the two after it as plain strings to put
            // them under the scene labels. Rename them in both places.
            var (open, openLen) = audio.Synth(12, "brownnoise", "sine", "55", "lowpass", "400", "tremolo", "0.5", "60", "gain", "-12", "fade", "1", "0", "3");
            pack.Add("GatesAsset/Gate_Opening.mp3", "GatesAsset/Gate_Opening.mp3", open, "audio", new[] { "Gates" }, openLen);
            var (close, closeLen) = audio.Synth(8, "brownnoise", "sine", "49", "lowpass", "350", "gain", "-12", "fade", "0.5", "0", "2.5");
            pack.Add("GatesAsset/Gate_Closing.mp3", "GatesAsset/Gate_Closing.mp3", close, "audio", new[] { "Gates" }, closeLen);
            // The two sawtooth tones lie 1.5 Hz apart, so together they swell and fade one and a
            // half times a second, on top of the tremolo.
            var (conch, conchLen) = audio.Synth(6, "sawtooth", "233", "sawtooth", "234.5", "lowpass", "1200", "tremolo", "5", "15", "gain", "-14", "fade", "1.2", "0", "1.5");
            pack.Add("GatesAsset/Shankh.mp3", "GatesAsset/Shankh.mp3", conch, "audio", new[] { "Gates" }, conchLen);
        }

        void AppUi()
        {
            // The two-digit format makes the names sort in playing order, Loader-00 to Loader-59.
            // LoaderFrame also gets the total, so the 60 in the loop and the 60 in the call must
            // stay equal.
            for (int i = 0; i < 60; i++) pack.Add($"AppUI/Loader-{i:00}.png", $"AppUI/Loader-{i:00}.png", LoaderFrame(i, 60), "picture", new[] { "App-ui" });
            for (int v = 0; v < 2; v++) pack.Add($"AppUI/Splash-{v}.jpg", $"AppUI/Splash-{v}.jpg", Splash(v), "picture", new[] { "App-ui" });
        }

        // ---- ingredient pictures ----

        void IngredientPictures(string prefix, IEnumerable<IngredientDef> list, params string[] labels)
        {
            // Each ingredient gets a key of its own from the prefix and id, but the file is named
            // after what the picture shows. Ingredients that look alike, even in different lists,
            // therefore share one file.
            foreach (var ing in list)
            {
                // Look and colour are the only inputs to the drawing, so together they identify
                // the picture: a colour of 255, 128, 0 gives a name ending in -ff8000.png. If
                // Ingredient ever draws from anything else, that has to go into the name too, or
                // different pictures would overwrite each other.
                var file = $"Ingredients/pictures/{ing.Look}-{ing.Color.Red:x2}{ing.Color.Green:x2}{ing.Color.Blue:x2}.png";
                pack.Add($"Ingredients/{prefix}-{ing.Id}.png", file, Ingredient(ing.Look, ing.Color), "picture", labels);
            }
        }

        /// <summary>
        /// Turns a list of ingredients into JSON, keeping its order. Names and descriptions are
        /// copied in both languages.
        /// </summary>
        static JsonArray IngredientArray(IEnumerable<IngredientDef> list, bool withTime) => new(list.Select(i =>
        {
            var o = new JsonObject
            {
                ["IngredientId"] = i.Id, ["NameEng"] = i.NameEng, ["NameHindi"] = i.NameHin,
                ["DescriptionEng"] = i.DescEng, ["DescriptionHindi"] = i.DescHin,
            };
            // The time frame starts at 0 for the lists that carry it. With withTime false the
            // property is left out altogether, as in the yajna list, instead of being written as
            // null.
            if (withTime) o["IngredientTimeFrame"] = 0;
            return (JsonNode)o;
        }).ToArray());

        // ---- mudras ----

        void MudraPictures(string folder, string label)
        {
            // Called once for each practice and each daily puja, 19 folders in all. The folder
            // appears only in the key; the files lie in the shared Mudras/pictures, so the
            // repeated calls name the same files again.
            foreach (var m in Mudras)
            {
                // The same drawing is made at 128 for the icon and at 384 for the large picture.
                // The steps in the catalogue use these same -Icon and -Mudra endings.
                pack.Add($"Mudras/{folder}/{m}-Icon.png", $"Mudras/pictures/{m}-Icon.png", Mudra(m, 128), "picture", new[] { label });
                pack.Add($"Mudras/{folder}/{m}-Mudra.png", $"Mudras/pictures/{m}-Mudra.png", Mudra(m, 384), "picture", new[] { label });
                // Mudras without phases are done after the two still pictures. The others also get
                // numbered frames, counted from 1 up to and including MudraPhases.Frames.
                if (!MudraPhases.IsPhased(m)) continue;
                for (int f = 1; f <= MudraPhases.Frames; f++)
                    pack.Add($"Mudras/{folder}/{MudraPhases.FrameFile(m, f)}", $"Mudras/pictures/{MudraPhases.FrameFile(m, f)}", MudraPhases.Frame(m, f), "picture", new[] { label });
            }
        }

        // ---- the catalogue ----

        JsonObject Catalogue()
        {
            // Assembles the catalogue and, on the way, adds the pictures and narrations it refers
            // to. Properties are written in the order they are set, so moving these statements
            // changes the layout of the JSON.
            var root = new JsonObject();
            root["LocationList"] = new JsonArray(Data.Places.Select(p => (JsonNode)new JsonObject
            {
                ["LocationId"] = p.LocationId, ["LocationNameEnglish"] = p.NameEng, ["LocationNameHindi"] = p.NameHin,
                ["LocationDes_English"] = p.LocDesEng, ["LocationDes_Hindi"] = p.LocDesHin,
                ["DeityNameEng"] = p.DeityEng, ["DeityNameHin"] = p.DeityHin,
                ["NormalDeityDesEng"] = p.NormalEng, ["NormalDeityDesHin"] = p.NormalHin,
                ["DetailDeityDesEng"] = p.DetailEng, ["DetailDeityDesHin"] = p.DetailHin,
            }).ToArray());

            IngredientPictures("Vornika", Data.VornikaIngredients, "Vornika-scenes");
            // These pictures carry two labels because the practices have fire offerings as well:
            // their Havan and Purnahuti steps name yajna ingredients.
            IngredientPictures("Yagna", Data.YagnaIngredients, "Yajna-scene", "Vornika-scenes");
            IngredientPictures("Abhishekam", Data.AbhishekamIngredients, "Abhishek-scenes");
            IngredientPictures("Nitya", Data.NityaIngredients, "NityaPuja-scene");
            NityaPujaScenePictures.Add(pack);

            // Each ritual method returns the short list and the full details from one pass, so
            // ids, texts and audio paths agree between the two. The details are put into the root
            // further down, after the lists.
            var (vornikaList, vornikaDetails) = Practices();
            root["VornikaList"] = vornikaList;
            root["MantraList"] = MantraList();
            var (yagnaList, yagnaDetails) = Yagnas();
            root["YagnaList"] = yagnaList;
            var (abhiList, abhiDetails) = Abhishekams();
            root["AbhishekamList"] = abhiList;
            var (nityaList, nityaDetails) = NityaPujas();
            root["NityaPujaList"] = nityaList;
            // the guru's hut draws a whole number from 0 to count - 1 and shows the quotation with that id,
            // so the ids run from 0 without gaps: every draw finds one
            root["QuotationList"] = new JsonArray(Data.Quotations.Select((q, i) => (JsonNode)new JsonObject
            { ["Id"] = i, ["QuotationNameEnglish"] = q.Eng, ["QuotationNameHindi"] = q.Hin }).ToArray());
            root["VornikaDetails"] = vornikaDetails;
            root["YagnaDetails"] = yagnaDetails;
            root["AbhishekamDetails"] = abhiDetails;
            root["NityaPujaDetails"] = nityaDetails;
            // The flag decides whether entries carry IngredientTimeFrame; of the four lists only
            // the yajna one goes without it.
            root["VornikaIngredientsList"] = IngredientArray(Data.VornikaIngredients, true);
            root["YagnaIngredientsList"] = IngredientArray(Data.YagnaIngredients, false);
            root["IngredientLists"] = IngredientArray(Data.AbhishekamIngredients, true);
            root["NityaIngredientsList"] = IngredientArray(Data.NityaIngredients, true);
            return root;
        }

        /// <summary>
        /// The id follows from the position in PracticePlaces, not from the place number: place 0
        /// gives 41, place 6 stands at position 5 and gives 46, place 10 gives 49. An unlisted
        /// place would give 40, since IndexOf returns -1, so callers that may meet one check first
        /// and write 0.
        /// </summary>
        static int PracticeId(int place) => 41 + Array.IndexOf(PracticePlaces, place);

        JsonArray MantraList()
        {
            var list = new JsonArray();
            // The mantra's position in Data.Mantras decides its id, from 101 up. New mantras
            // belong at the end; one inserted earlier would change the ids, and with them the
            // audio and icon paths, of those after it.
            for (int k = 0; k < Data.Mantras.Length; k++)
            {
                var m = Data.Mantras[k];
                var p = Data.PlaceOf(m.Place);
                int id = 101 + k;
                // Finds the first mantra listed for this place and asks whether it is this one.
                // With two mantras for a place, the earlier gets JapaType 1 and the later 2, so
                // their order in the data matters.
                var first = Data.Mantras.First(x => x.Place == m.Place) == m;
                // One recitation, as one bead of the mala takes it.
                var (mp3, seconds, _) = audio.Ritual([new Cue(m.MantraHin, 1.2f, Chant: true)], lead: 1f, tail: 0.4f);
                // The AudioFile field below repeats this key letter for letter. The id in the path
                // keeps mantras with the same file name apart.
                pack.Add($"JapaMusic/{id}/{m.File}.mp3", $"JapaMusic/{id}/{m.File}.mp3", mp3, "audio", new[] { "Japa-audio" }, seconds);
                var iconName = $"Mantra-{id}";
                // Passes k as the last argument, where the other rituals pass 0, because a place
                // can have several mantras.
                pack.Add($"MantraIcons/{iconName}.png", $"MantraIcons/{iconName}.png", RitualIcon(RitualKind.Mantra, m.Place, k), "picture", new[] { "Mantra-icons" });
                // VornikaId is 0 for a place without a practice. MantraTime rounds up, so the
                // stated time is never shorter than the recitation: 12.2 seconds becomes 13.
                // ImagePath takes its file name from iconName but has a different folder from the
                // pack key.
                list.Add(new JsonObject
                {
                    ["JapaType"] = first ? 1 : 2, ["JapaId"] = id, ["LocationId"] = p.LocationId,
                    ["VornikaId"] = Array.IndexOf(PracticePlaces, m.Place) >= 0 ? PracticeId(m.Place) : 0,
                    ["AudioFile"] = $"JapaMusic/{id}/{m.File}.mp3",
                    ["JapaNameEng"] = m.NameEng, ["JapaNameHin"] = m.NameHin,
                    ["MantraEnglish"] = m.MantraEng, ["MantraHindi"] = m.MantraHin,
                    ["DescriptionEng"] = m.DescEng, ["DescriptionHin"] = m.DescHin,
                    ["TraslationEng"] = m.TrEng, ["TraslationHin"] = m.TrHin,
                    ["MantraTime"] = (int)Math.Ceiling(seconds),
                    ["ImagePath"] = $"Icons/Mantra/{iconName}.png",
                    ["LocationNameEnglish"] = p.NameEng, ["LocationNameHindi"] = p.NameHin,
                });
            }
            return list;
        }

        static JsonArray StepImages(int stepId, string? mudra) => NityaPujaOfferingPlan.StepImages(stepId, mudra);

        (JsonArray List, JsonArray Details) Practices()
        {
            // Each practice has five audio parts and eleven steps. For each place the method
            // writes the texts, makes the five sounds, reads the steps' times from the marks in
            // them, and then adds one full record to details and one summary to list.
            var list = new JsonArray();
            var details = new JsonArray();
            foreach (var place in PracticePlaces)
            {
                var p = Data.PlaceOf(place);
                int id = PracticeId(place);
                MudraPictures($"Vornika-{id}", "Vornika-scenes");
                // First throws when the place has no mantra, so each place in PracticePlaces needs
                // at least one in Data.Mantras. Where there are several, the practice uses the one
                // listed first.
                var mantra = Data.Mantras.First(m => m.Place == place);
                string D = p.DeityHin;
                // the five narrated parts, each a list of steps:
                // (name eng, name hin, narration, vornika ingredient, yajna ingredient, mudra, main mantra)
                var parts = new (string Eng, string Hin, string Say, int Ing, int Yajna, string? Mudra, bool Main)[][]
                {
                    new[]
                    {
                        ("Achamana", "आचमन", "आचमन करें। जल के तीन घूँट लेकर तन और मन को शुद्ध करें।", 8, 0, (string?)null, false),
                        ("Sankalpa", "संकल्प", $"अंजलि मुद्रा में हाथ जोड़ें। मैं श्रद्धा और भक्ति के साथ {D} की वोर्निका साधना का संकल्प लेता हूँ।", 0, 0, "Anjali", false),
                        ("Avahana", "आवाहन", $"पुष्प अर्पित करें और {D} का आवाहन करें। हे प्रभु, कृपा करके इस आसन पर विराजमान हों।", 11, 0, null, false),
                    },
                    new[] { ("Mool Mantra", "मूल मंत्र", mantra.MantraHin, 0, 0, (string?)null, true) },
                    new[]
                    {
                        ("Dhyana", "ध्यान", $"ध्यान मुद्रा में बैठें। आँखें बन्द करें और हृदय में {D} के स्वरूप का ध्यान करें।", 0, 0, (string?)"Dhyana", false),
                        ("Naivedya", "नैवेद्य", $"नैवेद्य अर्पित करें। यह भोग {D} को प्रेम से समर्पित है।", 17, 0, null, false),
                        ("Deep Daan", "दीप दान", "घी का दीपक अर्पित करें। यह ज्योति हमारे भीतर ज्ञान का प्रकाश जगाए।", 15, 0, null, false),
                    },
                    new[]
                    {
                        ("Havan", "हवन", $"अग्नि में घी की आहुति दें। {mantra.MantraHin} स्वाहा।", 0, 1, (string?)null, false),
                        ("Purnahuti", "पूर्णाहुति", "नारियल की पूर्णाहुति दें। ॐ पूर्णमदः पूर्णमिदं पूर्णात्पूर्णमुदच्यते।", 0, 2, null, false),
                    },
                    new[]
                    {
                        ("Aarti", "आरती", $"आरती दीप घुमाएँ और {D} की आरती करें।", 16, 0, (string?)null, false),
                        ("Kshama Prarthana", "क्षमा प्रार्थना", "हाथ जोड़कर प्रार्थना करें। हे प्रभु, इस पूजा में हुई किसी भी भूल को क्षमा करें। ॐ शान्तिः शान्तिः शान्तिः।", 0, 0, "Anjali", false),
                    },
                };
                // Position matches the part number. A step's AudioFileNo holds one of these words
                // and so points to the record's FirstAudioFile, SecondAudioFile and so on.
                string[] ordinal = { "First", "Second", "Third", "Fourth", "Fifth" };
                var audioPaths = new string[5];
                var steps = new JsonArray();
                // Counts the steps through the whole day and is not reset between parts. The parts
                // hold 3, 1, 3, 2 and 2 steps, so the Mool Mantra is number 4 and the last step
                // number 11.
                int sno = 0;
                // Adds up the measured lengths of the parts made so far. The last part's target
                // depends on it, so the parts have to be made in order.
                float dayLength = 0;
                for (int part = 0; part < 5; part++)
                {
                    var name = $"{p.FileTag}-Vornika-Part{part + 1}";
                    // The last part makes up whatever the day still lacks of its shortest length.
                    float target = part == 4 ? Math.Max(Narrations.PracticePartSeconds[4], Narrations.PracticeDaySeconds + 5 - dayLength) : Narrations.PracticePartSeconds[part];
                    // For parts one to four the target is the part's own figure. For the fifth it
                    // is whatever is missing from the day plus 5 seconds, but at least its own
                    // figure: were the day's minimum 900 and the first four parts 700 seconds
                    // long, the missing part would be 205.
                    var cues = Narrations.PracticePart(audio, p.DeityHin, mantra.MantraHin, part, parts[part].Select(s => (s.Eng, s.Say, s.Main)).ToArray(), target);
                    // The marks hold the moments when named points are reached in this one sound.
                    // They are read back below under the names that Narrations.StepMark gives.
                    var (mp3, seconds, marks) = audio.Ritual(cues);
                    // Adds the real length, not the target, so that any part running long or short
                    // is made up for at the end of the day.
                    dayLength += seconds;
                    pack.Add($"Music/{id}/{name}.mp3", $"Music/{id}/{name}.mp3", mp3, "audio", new[] { "Vornika-audio" }, seconds);
                    audioPaths[part] = $"Music/{id}/{name}.mp3";
                    for (int s = 0; s < parts[part].Length; s++)
                    {
                        // Reads the step by its place within the part, while sno goes on counting
                        // through the day. The two differ from the second part on.
                        var st = parts[part][s];
                        sno++;
                        // Leaves two digits for the step: practice 41 has steps 4101 to 4111. From
                        // a hundredth step on, the numbers would run into those of the next
                        // practice.
                        int stepId = id * 100 + sno;
                        // Steps without an ingredient carry 0 in the table above. When no
                        // ingredient has the id, this gives null and the name and description
                        // fields become empty strings.
                        var ing = Data.VornikaIngredients.FirstOrDefault(x => x.Id == st.Ing);
                        // TimeStamp counts from the start of this part's audio, not from the start
                        // of the day, because the marks come from this part's sound. The cast cuts
                        // off the fraction, so 12.9 becomes 12 and the step shows slightly before
                        // its words, not after them.
                        steps.Add(new JsonObject
                        {
                            ["SNo"] = sno, ["DayId"] = 1, ["StepID"] = stepId, ["VornikaID"] = id,
                            ["StepName"] = st.Eng, ["StepNameHindi"] = st.Hin,
                            ["VornikaIngredientID"] = st.Ing,
                            ["NameEng"] = ing?.NameEng ?? "", ["NameHindi"] = ing?.NameHin ?? "",
                            ["IngredientDescriptionEng"] = ing?.DescEng ?? "", ["IngredientDescriptionHin"] = ing?.DescHin ?? "",
                            ["MantraEnglish"] = st.Main ? mantra.MantraEng : "", ["MantraHindi"] = st.Main ? mantra.MantraHin : "",
                            ["DescriptionEnglish"] = $"{st.Eng}: part of the daily practice of {p.DeityEng}.", ["DescriptionHindi"] = st.Say,
                            ["IconPath"] = st.Mudra == null ? "" : $"Mudras/{st.Mudra}-Icon.png",
                            ["ImagePath"] = st.Mudra == null ? "" : $"Mudras/{st.Mudra}-Mudra.png",
                            ["YajnaIngredientID"] = st.Yajna,
                            ["TimeStamp"] = (int)marks[Narrations.StepMark(s)],
                            ["AudioFileNo"] = ordinal[part],
                            ["MainMantra"] = st.Main ? "True" : "False",
                            ["VornikaStepImages"] = StepImages(stepId, st.Mudra),
                        });
                    }
                }
                var iconName = $"Vornika-{id}";
                pack.Add($"VornikaIcons/{iconName}.png", $"VornikaIcons/{iconName}.png", RitualIcon(RitualKind.Vornika, place, 0), "picture", new[] { "Vornika-icons" });
                // The names and descriptions are built once and used in both the record and the
                // list entry, so the two cannot drift apart.
                string shortEng = $"{p.DeityEng} Sadhana", shortHin = $"{p.DeityHin} साधना";
                string descEng = $"A daily practice devoted to {p.DeityEng}: purification, resolve, invocation, the chanting of {mantra.NameEng}, offerings, a fire offering and aarti. Keep it for the number of days you choose.";
                string descHin = $"{p.DeityHin} को समर्पित दैनिक साधना, जिसमें शुद्धि, संकल्प, आवाहन, {mantra.NameHin} का जप, अर्पण, हवन और आरती हैं। इसे अपने चुने हुए दिनों तक निभाएँ।";
                // The five paths go in by part number, matching the words in ordinal. The day and
                // minute figures are the same for each practice; the minimum, maximum and
                // recommended days are repeated in the list entry below and must be changed there
                // too.
                var record = new JsonObject
                {
                    ["VornikaId"] = id, ["LocationId"] = p.LocationId,
                    ["ShortNameEng"] = shortEng, ["LongNameEng"] = $"Vornika practice of {p.DeityEng}", ["DescriptionEng"] = descEng,
                    ["ShortNamehindi"] = shortHin, ["LongNameHindi"] = $"{p.DeityHin} की वोर्निका साधना", ["DescriptionHindi"] = descHin,
                    ["MinimumDays"] = 11, ["MiddleDays"] = 21, ["MaximumDays"] = 41, ["RecommendedDays"] = 21, ["VornikaDays"] = 21,
                    ["MinMin"] = 15, ["MediumMin"] = 30, ["MaxMin"] = 45, ["recommendedMin"] = 15,
                    ["FirstAudioFile"] = audioPaths[0], ["SecondAudioFile"] = audioPaths[1], ["ThirdAudioFile"] = audioPaths[2],
                    ["FourthAudioFile"] = audioPaths[3], ["FifthAudioFile"] = audioPaths[4],
                    ["VornikaStepDetails"] = steps,
                };
                // Wraps the record in an object with a single property named after its id, such as
                // Vornika-41. The other rituals' details have the same shape.
                details.Add(new JsonObject { [$"Vornika-{id}"] = record });
                // Builds a separate object instead of reusing the record, since a JSON node can
                // have only one parent.
                list.Add(new JsonObject
                {
                    ["VornikaType"] = 1, ["VornikaId"] = id, ["LocationId"] = p.LocationId,
                    ["ShortNameEng"] = shortEng, ["ShortNamehindi"] = shortHin,
                    ["LongNameEng"] = $"Vornika practice of {p.DeityEng}", ["LongNameHindi"] = $"{p.DeityHin} की वोर्निका साधना",
                    ["DescriptionEng"] = descEng, ["DescriptionHindi"] = descHin,
                    ["MinimumDays"] = 11, ["MaximumDays"] = 41, ["RecommendedDays"] = 21,
                    ["ImagePath"] = $"Icons/Vornika/{iconName}.png",
                    ["LocationNameEnglish"] = p.NameEng, ["LocationNameHindi"] = p.NameHin,
                });
            }
            return (list, details);
        }

        (JsonArray, JsonArray) Yagnas()
        {
            var list = new JsonArray();
            var details = new JsonArray();
            // Ten places, all but 5. Position k gives id 201 + k, so place 9 stands at position 8
            // and gets 209. It has no practice, which is why VornikaId below is checked and
            // becomes 0.
            int[] places = { 0, 1, 2, 3, 4, 6, 7, 8, 9, 10 };
            // Ingredient ids in the order they are offered. The same order drives the spoken names
            // and the schedule, so it is changed here alone.
            int[] offerings = { 1, 3, 12, 9, 4, 7, 2 };
            for (int k = 0; k < places.Length; k++)
            {
                var p = Data.PlaceOf(places[k]);
                int id = 201 + k;
                var mantra = Data.Mantras.First(m => m.Place == p.Index);
                var name = $"{p.FileTag}-Ahuti";
                // Looks up the Hindi names for the narration. An id missing from YagnaIngredients
                // makes First throw and stops the build, instead of leaving an offering out.
                var offered = offerings.Select(o => Data.YagnaIngredients.First(x => x.Id == o).NameHin).ToArray();
                var (mp3, seconds, marks) = audio.Ritual(Narrations.Yajna(audio, p.DeityHin, mantra.MantraHin, offered));
                pack.Add($"YajnaMusic/{id}/{name}.mp3", $"YajnaMusic/{id}/{name}.mp3", mp3, "audio", new[] { "Yajna-audio" }, seconds);
                var iconName = $"Yagna-{id}";
                pack.Add($"YagnaIcons/{iconName}.png", $"YagnaIcons/{iconName}.png", RitualIcon(RitualKind.Yagna, p.Index, 0), "picture", new[] { "Yagna-icons" });
                // Pairs offering n with mark n of the narration. This works because the names were
                // handed over in this same order: ingredient 12 stands third, so its time is read
                // from OfferingMark(2).
                var schedule = new JsonArray(offerings.Select((ingId, n) =>
                {
                    var ing = Data.YagnaIngredients.First(x => x.Id == ingId);
                    return (JsonNode)new JsonObject
                    {
                        // OfferingTime is the mark in whole seconds from the start of this yajna's
                        // audio, with the fraction cut off.
                        ["IngredientId"] = ing.Id, ["IngredientNameEng"] = ing.NameEng, ["IngredientNameHindi"] = ing.NameHin,
                        ["DescriptionEng"] = ing.DescEng, ["DescriptionHindi"] = ing.DescHin,
                        ["OfferingTime"] = (int)marks[Narrations.OfferingMark(n)],
                    };
                }).ToArray());
                string nameEng = $"{p.DeityEng} Havan", nameHin = $"{p.DeityHin} हवन";
                string descEng = $"A fire offering to {p.DeityEng}. With each recitation of the mantra an offering is given to the sacred fire, which carries it to the divine.";
                string descHin = $"{p.DeityHin} के लिए अग्निहोत्र। मंत्र के प्रत्येक उच्चारण के साथ पवित्र अग्नि में आहुति दी जाती है, जो उसे देवता तक पहुँचाती है।";
                // The mantra texts get the closing "Svaha" here, in both scripts, while
                // Data.Mantras keeps them without it.
                details.Add(new JsonObject
                {
                    [$"Yagna-{id}"] = new JsonObject
                    {
                        ["YagnaId"] = id, ["LocationId"] = p.LocationId, ["VornikaId"] = Array.IndexOf(PracticePlaces, p.Index) >= 0 ? PracticeId(p.Index) : 0,
                        ["MoolMantraCount"] = 108,
                        ["YagnaMoolMantraEng"] = mantra.MantraEng + " Svaha", ["YagnaMoolMantraHindi"] = mantra.MantraHin + " स्वाहा",
                        ["YagnaNameEng"] = nameEng, ["YagnaNameHin"] = nameHin,
                        ["YagnaDescriptionEng"] = descEng, ["YagnaDescriptionHin"] = descHin,
                        ["MantraAudioFile"] = $"YajnaMusic/{id}/{name}.mp3",
                        ["YagnaStepDetails"] = schedule,
                    },
                });
                list.Add(new JsonObject
                {
                    ["YagnaType"] = 1, ["YagnaId"] = id, ["LocationId"] = p.LocationId,
                    ["YagnaNameEng"] = nameEng, ["YagnaNameHin"] = nameHin,
                    ["YagnaDescriptionEng"] = descEng, ["YagnaDescriptionHin"] = descHin,
                    ["ImagePath"] = $"Icons/Yagna/{iconName}.png",
                    ["LocationNameEnglish"] = p.NameEng, ["LocationNameHindi"] = p.NameHin,
                });
            }
            return (list, details);
        }

        (JsonArray, JsonArray) Abhishekams()
        {
            var list = new JsonArray();
            var details = new JsonArray();
            // Runs over PracticePlaces itself, so the ids 301 to 309 stand in the same order as
            // the practices' 41 to 49, and place 9 has no abhishekam although it has a yajna.
            for (int k = 0; k < PracticePlaces.Length; k++)
            {
                var p = Data.PlaceOf(PracticePlaces[k]);
                int id = 301 + k;
                var mantra = Data.Mantras.First(m => m.Place == p.Index);
                var name = $"{p.FileTag}-Abhishekam";
                // The ingredients and their order come from AbhishekamSchedules for this place;
                // only their Hindi names go into the narration. An id unknown to
                // AbhishekamIngredients stops the build.
                var poured = AbhishekamSchedules.Ids(p.Index).Select(i => Data.AbhishekamIngredients.First(x => x.Id == i).NameHin).ToArray();
                var (mp3, seconds, marks) = audio.Ritual(Narrations.Abhishekam(audio, p.DeityHin, mantra.MantraHin, poured));
                // There is no id in this path, unlike the other rituals' audio, so it is the
                // places' FileTag that keeps the files apart. Two places with the same tag would
                // share one key.
                pack.Add($"AbhishekamMusic/{name}.mp3", $"AbhishekamMusic/{name}.mp3", mp3, "audio", new[] { "Abhishekam-audio" }, seconds);
                var iconName = $"Abhishekam-{id}";
                pack.Add($"AbhishekamIcons/{iconName}.png", $"AbhishekamIcons/{iconName}.png", RitualIcon(RitualKind.Abhishekam, p.Index, 0), "picture", new[] { "Abhishekam-icons" });
                // Hands back one time for each poured ingredient, in the order of Ids, so entry n
                // belongs to the nth ingredient. The times are whole seconds with the fraction cut
                // off.
                var schedule = AbhishekamSchedules.Schedule(p.Index, poured.Select((_, n) => (int)marks[Narrations.OfferingMark(n)]).ToArray());
                string nameEng = $"{p.DeityEng} Abhishekam", nameHin = $"{p.DeityHin} अभिषेकम";
                string descEng = $"The sacred bathing of {p.DeityEng} with Ganga water, milk, curd, honey and sugar, followed by flowers and a lamp, while the mantra is chanted.";
                string descHin = $"मंत्र जप के साथ गंगाजल, दूध, दही, मधु और शक्कर से {p.DeityHin} का पवित्र स्नान, उसके बाद पुष्प और दीप अर्पण।";
                details.Add(new JsonObject
                {
                    [$"Abhishekam-{id}"] = new JsonObject
                    {
                        ["Id"] = id, ["LocationId"] = p.LocationId,
                        ["AbhishekamNameEng"] = nameEng, ["AbhishekamNameHin"] = nameHin,
                        ["DescriptionEng"] = descEng, ["DescriptionHindi"] = descHin,
                        ["AudioFilePath"] = $"AbhishekamMusic/{name}.mp3",
                        ["AbhishekamIngredientList"] = schedule,
                    },
                });
                list.Add(new JsonObject
                {
                    ["AbhishekamType"] = 1, ["Id"] = id, ["LocationId"] = p.LocationId,
                    ["AbhishekamNameEng"] = nameEng, ["AbhishekamNameHin"] = nameHin,
                    ["DescriptionEng"] = descEng, ["DescriptionHindi"] = descHin,
                    ["ImageFilePath"] = $"Icons/Abhishekam/{iconName}.png",
                    ["LocationNameEnglish"] = p.NameEng, ["LocationNameHindi"] = p.NameHin,
                });
            }
            // tiles for achievements and leaderboards live in the same label
            for (int i = 0; i <= 10; i++)
                pack.Add($"AbhishekamIcons/Tile-{i}.png", $"AbhishekamIcons/Tile-{i}.png", Tile(i), "picture", new[] { "Abhishekam-icons" });
            return (list, details);
        }

        (JsonArray, JsonArray) NityaPujas()
        {
            var list = new JsonArray();
            var details = new JsonArray();
            // The same ten places as the yajnas. Position k gives id 61 + k, so the ids run from
            // 61 to 70 and stay clear of the practices' 41 to 49. They must, because both rituals
            // write their audio under Music/{id}/.
            int[] places = { 0, 1, 2, 3, 4, 6, 7, 8, 9, 10 };
            for (int k = 0; k < places.Length; k++)
            {
                var p = Data.PlaceOf(places[k]);
                int id = 61 + k;
                MudraPictures($"NityaPuja-{id}", "NityaPuja-scene");
                var mantra = Data.Mantras.First(m => m.Place == p.Index);
                string D = p.DeityHin;
                // Twelve steps: name in English and Hindi, spoken text, ingredient id or 0, and
                // mudra or null. The English name is more than a caption: the code below looks for
                // "Mantra" to fill in the mantra texts, and NityaPujaOfferingPlan receives it when
                // the offering is chosen.
                var steps = new (string Eng, string Hin, string Say, int Ing, string? Mudra)[]
                {
                    ("Chant of Auspiciousness", "मंगलाचरण", "ॐ सह नाववतु। सह नौ भुनक्तु। सह वीर्यं करवावहै। ॐ शान्तिः शान्तिः शान्तिः।", 0, null),
                    ("Purification", "पवित्रीकरण", "पवित्र जल छिड़ककर स्वयं को और पूजा स्थान को शुद्ध करें।", 26, null),
                    ("Dhyana", "ध्यान", $"ध्यान मुद्रा में {D} के स्वरूप का ध्यान करें।", 0, "Dhyana"),
                    ("Avahana", "आवाहन", $"पुष्प अर्पित कर {D} का आवाहन करें।", 18, null),
                    ("Snana", "स्नान", "जल से स्नान कराएँ।", 7, null),
                    ("Dhoop", "धूप", "धूप अर्पित करें।", 19, null),
                    ("Deep", "दीप", "घी का दीपक अर्पित करें।", 4, null),
                    ("Naivedya", "नैवेद्य", "नैवेद्य अर्पित करें।", 21, null),
                    ("Mantra", "मंत्र", mantra.MantraHin, 0, null),
                    ("Aarti", "आरती", $"{D} की आरती करें।", 31, null),
                    ("Pushpanjali", "पुष्पांजलि", "पुष्पांजलि मुद्रा में पुष्प अर्पित करें।", 0, "Pushpanjali"),
                    ("Farewell", "विसर्जन", $"हाथ जोड़कर {D} से क्षमा और आशीर्वाद माँगें। पूजा सम्पन्न हुई।", 0, "Anjali"),
                };
                var name = $"{p.FileTag}-NityaPuja";
                // The whole puja is one sound, where a practice has five. Its time stamps
                // therefore all count from the start of the same file.
                var (mp3, seconds, marks) = audio.Ritual(Narrations.NityaPuja(audio, D, mantra.MantraHin, steps.Select(s => (s.Eng, s.Say)).ToArray()));
                pack.Add($"Music/{id}/{name}.mp3", $"Music/{id}/{name}.mp3", mp3, "audio", new[] { "NityaPuja-audio" }, seconds);
                var iconName = $"NityaPuja-{id}";
                pack.Add($"NityapujaIcons/{iconName}.png", $"NityapujaIcons/{iconName}.png", RitualIcon(RitualKind.NityaPuja, p.Index, 0), "picture", new[] { "Nityapuja-icons" });
                var stepArray = new JsonArray(steps.Select((s, n) =>
                {
                    // n counts from 0, so 1 is added: puja 61 has steps 6101 to 6112.
                    int stepId = id * 100 + n + 1;
                    // The id in the table is only a proposal. The plan sees the puja and the
                    // step's name and returns the ingredient to use, and that result supplies both
                    // the id and the names written below.
                    int offered = NityaPujaOfferingPlan.Ingredient(id, s.Eng, s.Ing);
                    // Gives null when no ingredient has the returned id, and the names then become
                    // empty strings.
                    var ing = Data.NityaIngredients.FirstOrDefault(x => x.Id == offered);
                    return (JsonNode)new JsonObject
                    {
                        // The mantra texts are filled only for the step named "Mantra"; the other
                        // steps get empty strings, so the fields are present in each step.
                        ["StepID"] = stepId, ["NityaPujaID"] = id,
                        ["StepName"] = s.Eng, ["StepNameHindi"] = s.Hin,
                        ["NityaPujaIngredientID"] = offered,
                        ["NameEng"] = ing?.NameEng ?? "", ["NameHindi"] = ing?.NameHin ?? "",
                        ["MantraEnglish"] = s.Eng == "Mantra" ? mantra.MantraEng : "", ["MantraHindi"] = s.Eng == "Mantra" ? mantra.MantraHin : "",
                        ["DescriptionEnglish"] = $"{s.Eng} in the daily worship of {p.DeityEng}.", ["DescriptionHindi"] = s.Say,
                        ["IconPath"] = s.Mudra == null ? "" : $"Mudras/{s.Mudra}-Icon.png",
                        ["TimeStamp"] = (int)marks[Narrations.StepMark(n)],
                        ["NityaPujaStepImages"] = NityaPujaOfferingPlan.StepImages(stepId, s.Mudra),
                    };
                }).ToArray());
                string nameEng = $"Daily Puja of {p.DeityEng}", nameHin = $"{p.DeityHin} की नित्य पूजा";
                string descEng = $"The daily worship of {p.DeityEng} in your own cottage: invocation, bathing, incense, lamp, food offering, mantra and aarti.";
                string descHin = $"अपनी कुटिया में {p.DeityHin} की नित्य पूजा, जिसमें आवाहन, स्नान, धूप, दीप, नैवेद्य, मंत्र और आरती हैं।";
                details.Add(new JsonObject
                {
                    [$"NityaPuja-{id}"] = new JsonObject
                    {
                        ["Id"] = id, ["LocationId"] = p.LocationId,
                        ["NityaNameEng"] = nameEng, ["NityaNameHin"] = nameHin,
                        ["DescriptionEng"] = descEng, ["DescriptionHindi"] = descHin,
                        ["AudioFilePath"] = $"Music/{id}/{name}.mp3",
                        ["ImageFilePath"] = $"Icons/NityaPuja/{iconName}.png",
                        ["StepDetails"] = stepArray,
                    },
                });
                list.Add(new JsonObject
                {
                    ["NityaType"] = 1, ["Id"] = id, ["LocationId"] = p.LocationId,
                    ["NityaNameEng"] = nameEng, ["NityaNameHin"] = nameHin,
                    ["DescriptionEng"] = descEng, ["DescriptionHindi"] = descHin,
                    ["ImageFilePath"] = $"Icons/NityaPuja/{iconName}.png",
                    ["LocationNameEnglish"] = p.NameEng, ["LocationNameHindi"] = p.NameHin,
                });
            }
            return (list, details);
        }

        // ---- scenes: data for the app's scene builders ----

        // The builder is the scene's own name (the key less the scene-file extension); kind tells the ritual;
        // assets are the content keys the builder puts into the scene (the scene's label lists them too).
        void Scene(string key, string kind, int? deityIndex, string label, params string[] assets)
        {
            // The key itself stays as given and only the builder's name loses the ending:
            // "AbhishekamModule.scene" gives the builder AbhishekamModule, and "JapaModule" is
            // left as it is.
            var name = key.EndsWith(SceneExtension, StringComparison.Ordinal) ? key[..^SceneExtension.Length] : key;
            var o = new JsonObject { ["scene"] = key, ["builder"] = name, ["kind"] = kind };
            // Tests for null, not for zero, so place 0 is written. Scenes that belong to no single
            // place leave the property out.
            if (deityIndex is { } d) o["deityIndex"] = d;
            if (assets.Length > 0) o["assets"] = new JsonArray(assets.Select(a => (JsonNode)a).ToArray());
            // Both kinds of key end up with the same form of file name: "JapaModule" becomes
            // Scenes/JapaModule.scene.json and "Surya3d.scene" becomes Scenes/Surya3d.scene.json.
            var file = "Scenes/" + key + (key.EndsWith(SceneExtension, StringComparison.Ordinal) ? ".json" : SceneExtension + ".json");
            pack.Add(key, file, System.Text.Encoding.UTF8.GetBytes(o.ToJsonString() + "\n"), "scene", new[] { label });
            // Lists the assets under the scene's label as well, in addition to the label they were
            // added with. The keys must match those used when the assets were added.
            foreach (var a in assets) pack.AddToLabel(label, a);
        }

        void Scenes()
        {
            Scene("JapaModule", "JapaModule", null, "Japa-scene");
            Scene("YajnaModule", "YajnaModule", null, "Yajna-scene");
            Scene("NityaPujaModule", "NityaPujaModule", null, "NityaPuja-scene");
            // The practice scenes are stored under their bare names, while the abhishekam scenes
            // below include the extension in their keys. Code that asks for a scene by key has to
            // keep to this difference.
            for (int k = 0; k < PracticePlaces.Length; k++) Scene(PracticeScenes[k], "VornikaPractice", PracticePlaces[k], "Vornika-scenes");
            Scene("AbhishekamModule" + SceneExtension, "AbhishekamModule", null, "Abhishek-scenes");
            // Pairs scene k with place k of PracticePlaces, so Rama3d, the ninth, gets deityIndex
            // 10.
            for (int k = 0; k < PracticePlaces.Length; k++) Scene(Abhishekam3d[k] + SceneExtension, "Abhishekam3d", PracticePlaces[k], "Abhishek-scenes");
            // a small developer scene: a title and a row of temple pictures, one loaded per build step
            Scene("ContentSceneDemo", "Developer", null, "Developer-scenes", "MapAssets/God-0.png", "MapAssets/God-6.png", "MapAssets/Temple-6.png", "MapAssets/God-10.png");
            // drones shared by the Japa and practice scenes
            var (main, mainLen) = audio.Synth(30, "pluck", "130.8", "pluck", "196", "repeat", "9", "tremolo", "0.1", "20", "gain", "-10", "fade", "1", "0", "1");
            // One file under two labels, so the Japa and practice scenes share it instead of each
            // having a copy.
            pack.Add("SceneAudio/Tanpura_Main.mp3", "SceneAudio/Tanpura_Main.mp3", main, "audio", new[] { "Japa-scene", "Vornika-scenes" }, mainLen);
            // Plucks the same two notes at the same gain as the main drone. The fade has 0 for its
            // start and 4.5 for its end, so the sound begins at full level and then dies away.
            var (fade, fadeLen) = audio.Synth(5, "pluck", "130.8", "pluck", "196", "gain", "-10", "fade", "0", "0", "4.5");
            pack.Add("SceneAudio/Tanpura_FadeOut.mp3", "SceneAudio/Tanpura_FadeOut.mp3", fade, "audio", new[] { "Japa-scene", "Vornika-scenes" }, fadeLen);
            // the gate sounds are scene data of every temple scene
            foreach (var key in new[] { "GatesAsset/Gate_Opening.mp3", "GatesAsset/Gate_Closing.mp3", "GatesAsset/Shankh.mp3" })
                foreach (var label in new[] { "Japa-scene", "Yajna-scene", "Vornika-scenes" }) pack.AddToLabel(label, key);
            // Comes before YajnaSceneContent, which lists the gate sounds made in this step under
            // the Yajna scene's label.
            JapaScenePictures.Add(pack, audio);
            VornikaGateSounds.Add(pack, audio);
            YajnaSceneContent.Add(pack);
            YajnaKund.Add(pack);
            // The 'vornika' run also calls VornikaDayPictures after this step, so a change to the
            // practice scenes' pictures should be looked at in both places.
            VornikaScenePictures.Add(pack);
            AbhishekamSceneContent.Add(pack);
            AbhishekamEffectsPictures.Add(pack);
            AbhishekamLiquidTextures.Add(pack);
        }
    }
}
