using System.Text.Json;

namespace Vornika.App.Panchang;

/// <summary>The outcome of one call: the answer's JSON on success, else why there is none.</summary>
public sealed class AstrologyReply
{
    public AstrologyFailure Failure { get; }
    /// <summary>The answer's root (undefined unless <see cref="IsOk"/>).</summary>
    public JsonElement Root { get; }
    /// <summary>The reason for a log line; never holds a credential.</summary>
    public string Error { get; }

    public bool IsOk => Failure == AstrologyFailure.None;

    AstrologyReply(AstrologyFailure failure, JsonElement root, string error)
    {
        Failure = failure; Root = root; Error = error;
    }

    public static AstrologyReply Ok(JsonElement root) => new(AstrologyFailure.None, root, "");
    public static AstrologyReply Failed(AstrologyFailure failure, string error) => new(failure, default, error);
}
