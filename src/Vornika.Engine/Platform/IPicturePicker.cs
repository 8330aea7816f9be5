using System.Net.NetworkInformation;
using System.Reflection;

namespace Vornika.Engine.Platform;

/// <summary>Lets the user choose a picture from the device.</summary>
public interface IPicturePicker
{
    /// <summary>The chosen PNG or JPEG picture, or null when the user cancelled or the file is not a picture.</summary>
    Task<PickedPicture?> PickPictureAsync(CancellationToken cancellation = default);
}
