using System.Globalization;

namespace Vornika.App.Accounts;

/// <summary>
/// Google sign-in without Google: every sign-in is answered as set in <see cref="Answer"/> (the user, a failure
/// with its message, or a cancel), at once or when <see cref="Release"/> is called; games sign-in fails as it does
/// on a desktop. The desktop app uses it with a failure ("Google sign-in is not available on this device"), or
/// with the answer the environment variable VORNIKA_GOOGLE_SIGNIN scripts; tests use it as their identity provider.
/// </summary>
public sealed class ScriptedGoogleSignIn : IGoogleSignIn
{
    public const string EnvironmentVariable = "VORNIKA_GOOGLE_SIGNIN";

    readonly List<TaskCompletionSource<GoogleSignInUser>> _held = new();

    /// <summary>How sign-ins end: a user, a failure message, or null for a cancel.</summary>
    public GoogleSignInAnswer Answer { get; set; } = GoogleSignInAnswer.Fail(GoogleSignInException.Unavailable);
    /// <summary>When set, sign-ins wait for <see cref="Release"/>.</summary>
    public bool Hold { get; set; }
    /// <summary>When set, held sign-ins are completed from a worker thread, as a platform plugin may.</summary>
    public bool CompleteOnWorker { get; set; }

    public GoogleSignInConfiguration? Configuration { get; set; }
    /// <summary>A copy of the configuration each sign-in was made with, in order ("silent" or "interactive").</summary>
    public List<(string Kind, GoogleSignInConfiguration Configuration)> Calls { get; } = new();
    public int SignOuts { get; private set; }
    public int Disconnects { get; private set; }

    /// <summary>The desktop's sign-in: scripted by VORNIKA_GOOGLE_SIGNIN ("cancel", "fail:MESSAGE" or "ok:ID,NAME,EMAIL"), else unavailable.</summary>
    public static ScriptedGoogleSignIn FromEnvironment(Func<string, string?>? environment = null)
    {
        var value = (environment ?? Environment.GetEnvironmentVariable)(EnvironmentVariable);
        return new ScriptedGoogleSignIn { Answer = GoogleSignInAnswer.Parse(value) ?? GoogleSignInAnswer.Fail(GoogleSignInException.Unavailable) };
    }

    public Task<GoogleSignInUser> SignIn() => Begin("interactive");
    public Task<GoogleSignInUser> SignInSilently() => Begin("silent");
    public void SignOut() => SignOuts++;
    public void Disconnect() => Disconnects++;

    Task<GoogleSignInUser> Begin(string kind)
    {
        var config = Configuration?.Copy() ?? new GoogleSignInConfiguration();
        Calls.Add((kind, config));
        var done = new TaskCompletionSource<GoogleSignInUser>(TaskCreationOptions.RunContinuationsAsynchronously);
        if (kind == "interactive" && config.UseGameSignIn) { done.SetException(new GoogleSignInException(GoogleSignInException.GamesUnavailable)); return done.Task; }
        if (Hold) { _held.Add(done); return done.Task; }
        Complete(done, config);
        return done.Task;
    }

    /// <summary>Ends the held sign-ins with the current answer.</summary>
    public void Release()
    {
        var held = _held.ToArray();
        _held.Clear();
        void Run() { foreach (var d in held) Complete(d, Configuration ?? new GoogleSignInConfiguration()); }
        if (CompleteOnWorker) Task.Run(Run).Wait();
        else Run();
    }

    void Complete(TaskCompletionSource<GoogleSignInUser> done, GoogleSignInConfiguration config)
    {
        switch (Answer.Kind)
        {
            case GoogleSignInAnswerKind.Cancel: done.SetCanceled(); break;
            case GoogleSignInAnswerKind.Fail: done.SetException(new GoogleSignInException(Answer.Message)); break;
            default:
                var u = Answer.User!;
                done.SetResult(u with { Email = config.RequestEmail ? u.Email : "", IdToken = config.RequestIdToken ? u.IdToken ?? "scripted-token" : null });
                break;
        }
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"scripted Google sign-in ({Answer.Kind})");
}
