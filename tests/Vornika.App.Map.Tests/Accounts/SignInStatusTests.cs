/*
 * Runs two sign-in attempts on one account bed and reads the same status text after each. A stored
 * user lookup fills the text first, opening the sign-in screen empties it, and a cancelled Google
 * sign-in then writes its own reply.
 */
using Vornika.App.Accounts;
using Vornika.App.Shell;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;

namespace Vornika.App.Tests.Accounts;

/// <summary>The sign-in screen's status line: what a provider answered, readable in a small window.</summary>
public class SignInStatusTests
{
    [Theory]
    [InlineData("English")]
    [InlineData("Hindi")]
    public void The_status_line_shows_this_visits_provider_reply_at_a_readable_size(string language)
    {
        using var b = new AccountBed(seed: bed => bed.CreateDeviceDocument(), resolve: false);
        var status = b.Navigation.LoginScreen!.Transform.Find("Frame")!.Find("Status")!.GetComponent<Text>()!;
        b.Registration.loginStatus = status;
        Prefs.SetString(References.language, language);
        b.Registration.GetCurrentUser();
        Assert.True(b.RunUntil(() => b.Map.Events > 0));
        Assert.StartsWith("User is in temp users", status.Text, StringComparison.Ordinal);

        Screen.Width = 1280; Screen.Height = 720;
        // Opening the screen has to clear the lookup's message, or the wait below for a non-empty
        // text would end on the old one.
        b.Navigation.OpenLoginScreen();
        b.Seconds(0.5f);
        Assert.Equal("", status.Text);

        b.Google.Answer = GoogleSignInAnswer.Cancel();
        b.Social.GoogleSignInButton();
        Assert.True(b.RunUntil(() => !b.Registration.AccountFlowBusy && status.Text.Length > 0));
        Assert.Equal("0 Google Sign in cancelled", status.Text);
        UISystem.LayoutAll();
        var box = (RectTransform)status.Transform;
        Assert.True(status.GameObject.ActiveInHierarchy);
        // Scales the font size by how tall the box is drawn: size 20 in a box 40 units high that
        // covers 28 pixels gives 14, the smallest size accepted.
        float pixels = status.FontSize * box.ScreenRect.Height / box.Height;
        Assert.True(pixels >= 14, $"the status line is {pixels:0.#} px high");
    }
}
