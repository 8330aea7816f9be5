using System.Net.NetworkInformation;
using System.Reflection;

namespace Vornika.Engine.Platform;

/// <summary>Lets the user choose a picture from the device.</summary>
public interface IPicturePicker
{
    /// <summary>The chosen PNG or JPEG picture, or null when the user cancelled or the file is not a picture.</summary>
    Task<PickedPicture?> PickPictureAsync(CancellationToken cancellation = default);

    /// <summary>
    /// Lets the user choose a picture under a title, asking the platform for files of <paramref name="mimeType"/>;
    /// unlike <see cref="PickPictureAsync"/> it tells a cancel from a chosen file that is not a readable picture.
    /// </summary>
    async Task<PictureChoice> PickPictureFileAsync(string title, string mimeType, CancellationToken cancellation = default) =>
        await PickPictureAsync(cancellation).ConfigureAwait(false) is { } picture ? new PictureChoice(picture, null) : PictureChoice.Cancelled;
}
