namespace Vornika.Engine.Platform;

/// <summary>What a picker gave: the picture; or, for a chosen file that could not be taken, why not; both null when the user cancelled.</summary>
public sealed record PictureChoice(PickedPicture? Picture, string? Error)
{
    public static readonly PictureChoice Cancelled = new(null, null);

    public bool IsCancelled => Picture == null && Error == null;
}
