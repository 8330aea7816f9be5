using BenchmarkDotNet.Attributes;
using Vornika.App;
using Vornika.App.Progress;
using Vornika.App.Shell;
using Vornika.Cloud.Embedded;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.Bench;

/// <summary>
/// One drawn frame of the Japa leaderboard with 100 rows, each with a picture, while its list scrolls (the
/// list moves a step every frame), in a real window, against a bare raylib loop drawing the same pictures
/// and texts, worked out once beforehand. Target: within 1.5x of the bare loop, 0 bytes allocated per frame.
/// Needs a display (xvfb-run).
/// </summary>
[MemoryDiagnoser]
public class LeaderboardDrawBench : AppDrawBench
{
    BareUIFrame _bare = null!;
    RectTransform _list = null!;
    float _scroll, _range;

    [GlobalSetup]
    public void Setup()
    {
        OpenApp("leaderboard");
        ReturningUser("English");
        var cloud = (EmbeddedCloud)AppServices.Current.CloudOpening.Result;
        var rows = Enumerable.Range(1, 150).Select(r => (object?)new Dictionary<string, object?>
        {
            ["UserId"] = "user" + r, ["UserName"] = "Sadhak " + r, ["Score"] = (long)(2000 - r), ["ProfileImage"] = "user" + r,
        }).ToList();
        cloud.SystemDocuments.Document(LeaderboardDocument.Collection, LeaderboardDocument.Id)
            .SetAsync(new Dictionary<string, object?> { ["JapaScore"] = rows }).Wait();
        var nav = OpenMap();
        var board = nav.leaderboardManager!;
        board.OpenLeaderboard();
        for (int i = 0; i < 6000 && (board.Reads == 0 || !board.leaderboardObj!.ActiveSelf); i++) _host.Step();
        _list = (RectTransform)board.japaCountContent!;
        if (_list.ChildCount != LeaderboardManager.MaxRows) throw new InvalidOperationException("the Japa board did not fill its 100 rows");
        // No stored pictures here: every row shows one of twenty icons, as fetched pictures would.
        var icons = AppServices.Current.Content.LoadAll<Sprite>("Mantra-icons");
        for (int i = 0; i < 6000 && !icons.IsDone; i++) _host.Step();
        for (int r = 0; r < _list.ChildCount; r++)
        {
            var holder = _list.GetChild(r).Find("Profile")!.GetChild(0);
            holder.GameObject.SetActive(true);
            var picture = holder.GetChild(0).GetComponent<Image>()!;
            picture.Sprite = icons.Result![r % icons.Result.Count];
            picture.Color = Color.White;
        }
        Steps(240);
        var view = (RectTransform)_list.Parent!;
        _range = Math.Max(0, _list.SizeDelta.Y - view.SizeDelta.Y);
        _bare = CaptureBare();
    }

    [Benchmark(Baseline = true)]
    public void BareRaylibLoop() => DrawBare(_bare);

    /// <summary>The same frame with the list standing still, to tell the cost of moving it apart.</summary>
    [Benchmark]
    public void StillBoardFrame() => _window.Render();

    /// <summary>The window's frame with the board scrolled a step further: layout, draw list, painting, swap.</summary>
    [Benchmark]
    public void ScrollingBoardFrame()
    {
        _scroll = _scroll + 6 > _range ? 0 : _scroll + 6;
        _list.AnchoredPosition = new Vector2(0, -_scroll);
        _window.Render();
    }
}
