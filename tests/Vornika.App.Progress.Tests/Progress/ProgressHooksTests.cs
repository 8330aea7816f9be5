/*
 * Checks two screen components on a CloudTestBed: which panels the leaderboard shows for each
 * sign-in state, and when the achievement tiles react to the local data event. Each test adds its
 * component in the bed's build callback, steps one frame and only then fills the fields by hand.
 * It then calls the component or raises MapNavigation's static event, and reads back active flags
 * and counters.
 */
using Vornika.App.Map;
using Vornika.App.Progress;
using Vornika.App.Shell;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;

namespace Vornika.App.Tests.Progress;

public class ProgressHooksTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_leaderboard_shows_the_panels_of_the_sign_in_state(bool signedIn)
    {
        LeaderboardManager? board = null;
        using var bed = new CloudTestBed(_ => board = new GameObject("Leaderboard").AddComponent<LeaderboardManager>());
        bed.Step();
        board!.userProfile = new GameObject("Profile").AddComponent<Image>();
        board.detailsPanel = new GameObject("Details");
        board.notSignInPanel = new GameObject("Connect");
        board.leaderboardObj = new GameObject("Board");
        board.japaPanel = new GameObject("Japa");
        // The flag has to be stored before InitializeLeaderboard runs; the signed-out case leaves
        // the key unset.
        if (signedIn) Prefs.SetInt(References.isUserLogedIn, 1);
        board.InitializeLeaderboard();
        Assert.Equal(signedIn, board.userProfile.GameObject.ActiveSelf);
        Assert.Equal(signedIn, board.detailsPanel.ActiveSelf);
        Assert.Equal(!signedIn, board.notSignInPanel.ActiveSelf);
        // The boards stay hidden until the board's read lands, which the embedded cloud may finish at once.
        Assert.True(board.Reads > 0 || !board.leaderboardObj.ActiveSelf);
        Assert.True(board.Reads > 0 || !board.japaPanel.ActiveSelf);
    }

    [Fact]
    public void The_achievements_clear_their_tiles_on_the_local_data_event_only_while_enabled()
    {
        AchievmentsManager? tiles = null;
        using var bed = new CloudTestBed(_ => tiles = new GameObject("Achievements").AddComponent<AchievmentsManager>());
        bed.Step();
        var holder = new GameObject("JapaTiles");
        tiles!.japaContentHolder = holder;
        // Taken after the first frame, so only growth is checked: from 1, the first event must
        // give 2 and the second, raised while disabled, must leave 2.
        int built = tiles.Refreshes;
        MapNavigation.RaiseOnGetLocalDataFromServerEvent();
        Assert.False(holder.ActiveSelf);
        Assert.Equal(built + 1, tiles.Refreshes);
        tiles.Enabled = false;
        MapNavigation.RaiseOnGetLocalDataFromServerEvent();
        Assert.Equal(built + 1, tiles.Refreshes);
    }
}
