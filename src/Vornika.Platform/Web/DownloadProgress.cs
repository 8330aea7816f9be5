namespace Vornika.Platform.Web;

/// <summary>
/// How far a reply body has come, 0 to 1, written by the request as bytes arrive and readable from the
/// main thread at any frame. Without a declared length it stays 0 until the body is complete.
/// </summary>
public sealed class DownloadProgress
{
    float _value;

    public float Value => Volatile.Read(ref _value);

    internal void Report(long received, long? length)
    {
        if (length is > 0) Volatile.Write(ref _value, Math.Clamp((float)((double)received / length.Value), 0f, 1f));
    }

    internal void Complete() => Volatile.Write(ref _value, 1f);
}
