using Vornika.App.Shell;
using Vornika.App.Shell.Cloud;
using Vornika.App.Shell.Loading;
using Vornika.Cloud;
using Vornika.Engine.Automation;
using Vornika.Engine.Core;
using Vornika.Testing;

namespace Vornika.App.Testing;

/// <summary>
/// A fresh device's road through the app, headless, in a window of a given size: the first start from the
/// start-up scene on the committed pack and an embedded cloud, the language chosen on the first screen, the
/// enter screen, the intro skipped and the tutorial left for the map. A road is walked screen by screen in the
/// script language (<c>tap</c> refuses what a user could not tap), each screen ending on a layout check: a
/// fault on a screen of the map, or a text drawn too small to read on any screen, fails the walk; one inside a ritual's scene is kept in <see cref="Findings"/>
/// (a tap refused there too, the control then pressed as if reached).
/// </summary>
public sealed class Road : IDisposable
{
    public TestApp App { get; }
    public int Width { get; }
    public int Height { get; }
    public string Language { get; }
    /// <summary>The layout faults met inside ritual scenes, one a line after the scene's name and the window size.</summary>
    public List<string> Findings { get; } = new();

    readonly string _findingsFile;

    public Road(int width, int height, string language)
    {
        Width = width;
        Height = height;
        Language = language;
        var settings = new AppSettings
        {
            RestBaseAddress = "http://127.0.0.1:9",
            ContentBaseAddress = new Uri(CommittedPack.Folder + Path.DirectorySeparatorChar).AbsoluteUri,
            RemoteConfigTimeoutSeconds = 1,
        };
        App = new TestApp(scene: StartupScene.Name, settings: settings, cloud: true, width: width, height: height);
        _findingsFile = Path.Combine(App.DataDir, "layout-findings.txt");
    }

    /// <summary>The first start up to the home map.</summary>
    public void Enter() => Walk("the first start",
    [
        $"wait-tappable name:{Language} 60", "layout", $"tap name:{Language}",
        "wait-tappable name:EnterButton 30", "wait 1", "layout", "tap name:EnterButton",
        "wait-tappable name:SkipButton 40", "wait 1", "layout", "tap name:SkipButton",
        "wait-tappable name:TutorialHome 30", "wait 1", "layout", "tap name:TutorialHome",
        "wait-tappable name:BurgerButton 30", "wait 1",
    ]);

    /// <summary>
    /// From the home map into a temple's selection screen (its place on the map, the exterior's lotus), then a
    /// ritual type and the first entry of its list.
    /// </summary>
    public void ToList(string temple, string type) => Walk($"{temple}: {type} list",
    [
        $"wait-tappable name:{temple}_Button 30", $"tap name:{temple}_Button", "wait 4.5",
        "wait-tappable name:Lotus 10", "layout", "tap name:Lotus", "wait 2.5",
        $"wait-tappable name:{type} 10", "layout", $"tap name:{type}", "wait 2.5",
        "wait-tappable name:Image 10", "layout",
    ]);

    /// <summary>
    /// The donation prompt declined and the map again: the guru's invitation to sign in, when it shows over the map
    /// after a first ritual, closed, and the home map takes taps.
    /// </summary>
    public void HomeAgain()
    {
        const string invitation = "PanelCanvas/VedVasaLoginPopup/Scroll/Close";
        Walk("the donation prompt", ["wait-tappable name:NoThanksButton 30", "wait 1", "layout", "tap name:NoThanksButton", "wait-for name:MapCanvas 60", "wait 6"]);
        if (Selectors.Resolve(invitation) != null) Walk("the invitation to sign in", ["wait 1", "layout", $"tap {invitation}", "wait 2"]);
        Walk("the map again", ["wait-tappable name:BurgerButton 30", "wait 1"]);
    }

    /// <summary>The scenes whose layout faults fail a walk (the map and its screens).</summary>
    public static readonly HashSet<string> StrictScenes = ["Map"];

    /// <summary>
    /// Plays script lines and ends on a layout check; every <c>layout</c> line checks the screen it stands at. A
    /// failing line, or a fault on a screen of <see cref="StrictScenes"/>, fails the step, naming the screen.
    /// </summary>
    public void Walk(string screen, IEnumerable<string> lines)
    {
        var list = lines.Select(l => l == "layout" ? "layout " + _findingsFile : l).ToList();
        list.Add("layout " + _findingsFile);
        App.Step(screen, () =>
        {
            var errors = new StringWriter();
            int code = Play(list, errors);
            var found = File.Exists(_findingsFile) ? File.ReadAllLines(_findingsFile) : [];
            File.Delete(_findingsFile);
            // A text too small to read fails the walk on every screen.
            var strict = found.Where(l => StrictScenes.Contains(l.Split(' ')[0]) || l.Split(' ')[2] == "small").Distinct().ToList();
            foreach (var line in found.Except(strict)) if (!Findings.Contains(line)) Findings.Add(line);
            if (code != 0) throw new StepFailedException($"{Width}x{Height} {Language}, {screen}: {errors.ToString().Trim()}");
            if (strict.Count > 0) throw new StepFailedException($"{Width}x{Height} {Language}, {screen}: layout faults: " + string.Join("; ", strict));
        });
    }

    /// <summary>
    /// Plays the lines; a tap refused inside a ritual's scene (its control off the window or covered) is written
    /// down in <see cref="Findings"/>, the control is pressed as if reached, and the walk goes on.
    /// </summary>
    int Play(List<string> lines, StringWriter errors)
    {
        int from = 0;
        while (true)
        {
            var step = new StringWriter();
            int code = App.Script(lines.Skip(from), step);
            if (code == 0) return 0;
            var why = step.ToString().Trim();
            var m = System.Text.RegularExpressions.Regex.Match(why, @"^script line (\d+) \(tap ([^)]*)\): (.*(is covered at|is off the screen).*)$");
            string scene = SceneManager.ActiveScene.Name;
            if (!m.Success || StrictScenes.Contains(scene) || Selectors.Resolve(m.Groups[2].Value) is not { } target)
            {
                errors.Write(why);
                return code;
            }
            Findings.Add($"{scene} {Width}x{Height} {Language}: tap refused: {m.Groups[3].Value}");
            Press(target);
            from += int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    static void Press(GameObject target)
    {
        for (var t = target.Transform; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Vornika.Engine.UI.Button>() is { } button) { button.OnClick.Invoke(); return; }
            if (t.GameObject.GetComponent<Vornika.Engine.UI.Toggle>() is { } toggle) { toggle.IsOn = !toggle.IsOn; return; }
        }
    }

    /// <summary>
    /// Waits for <paramref name="done"/> while answering what the ritual asks on the way: whenever one of the
    /// <paramref name="answers"/>' objects shows (and takes taps, when it is a widget), its lines are played (and the screen checked the first time).
    /// </summary>
    public void AnswerUntil(string screen, string done, double maxSeconds, params (string Asks, string[] Lines)[] answers)
    {
        var checkedOnce = new HashSet<string>();
        double end = Vornika.Engine.Core.Time.UnscaledTime + maxSeconds;
        App.Step(screen, () =>
        {
            while (Selectors.Resolve(done) == null)
            {
                if (Vornika.Engine.Core.Time.UnscaledTime > end)
                    throw new StepFailedException($"{Width}x{Height} {Language}, {screen}: '{done}' did not appear within {maxSeconds} s");
                var asked = answers.FirstOrDefault(a => Selectors.Resolve(a.Asks) is { } go
                    && (go.GetComponent<Vornika.Engine.UI.Selectable>() is not { } s || s.IsInteractable()));
                // Frames run through the driver: once a script has ended, the host only steps under another.
                if (asked.Asks == null) { App.Script(["wait 0.5"]); continue; }
                var lines = asked.Lines.ToList();
                if (checkedOnce.Add(asked.Asks)) lines.Insert(0, "layout");
                Walk($"{screen}: {asked.Asks}", lines);
            }
        });
    }

    /// <summary>The device's user document as the cloud holds it now.</summary>
    public UserData? Document()
    {
        var cloud = App.Cloud!;
        var snapshot = BackgroundWork.Result(cloud.Documents.GetAsync(cloud.Documents.Document(UserDocument.TempUsersCollection, App.DeviceId)));
        return snapshot.Exists ? UserDocument.Record(snapshot) : null;
    }

    public void Dispose() => App.Dispose();
}
