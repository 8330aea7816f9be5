using Vornika.App.Shell.Language.Texts;

namespace Vornika.App.Shell.Cloud;

/// <summary>
/// Where the cloud's file storage keeps a user's pictures (one folder per owner id under "images/") and the
/// rules every screen that picks or shows one shares: the account screens, the hut's guru pictures, the
/// leaderboards.
/// </summary>
public static class PictureStore
{
    public const string ImagesFolder = "images/";
    public const string ProfileBigPrefix = "profileBig_";
    public const string ProfileSmallPrefix = "profileSmall_";
    public const string Guru1Prefix = "Guru1_";
    public const string Guru2Prefix = "Guru2_";
    /// <summary>The largest side, in pixels, of a picture a user picks.</summary>
    public const int PickSizeLimit = 512;
    public const string PickerTitle = "Select a PNG image";
    public const string PickerType = "image/png";
    public const float CropMinAspect = 0.8f, CropMaxAspect = 1.0f;
    /// <summary>The box the crop's preview is fitted into.</summary>
    public const float PreviewBox = 400;
    public static readonly string NotSavedEnglish = ShellTexts.PictureNotSaved.English;
    public static readonly string NotSavedHindi = ShellTexts.PictureNotSaved.Hindi;

    /// <summary>The preview's size: the crop's proportions inside a <see cref="PreviewBox"/> square.</summary>
    public static Vector2 PreviewSize(int width, int height) =>
        width < height ? new Vector2(PreviewBox * width / height, PreviewBox) : new Vector2(PreviewBox, PreviewBox * height / width);

    /// <summary>
    /// An owner id a storage path may be built from: letters, digits, "-" and "_" only. Ids come from other
    /// users' entries too (leaderboards); anything else could reach outside the owner's folder.
    /// </summary>
    public static bool IsSafeOwnerId(string? id)
    {
        if (string.IsNullOrEmpty(id)) return false;
        foreach (var c in id)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '-' || c == '_')) return false;
        return true;
    }

    /// <summary>"images/" + owner + "/" + prefix + owner + ".png"; null for an id that may not name a folder.</summary>
    public static string? PicturePath(string? owner, string prefix) =>
        IsSafeOwnerId(owner) ? ImagesFolder + owner + "/" + prefix + owner + ".png" : null;
}
