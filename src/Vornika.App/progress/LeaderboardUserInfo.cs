using Vornika.Engine.Assets;

namespace Vornika.App.Progress;

/// <summary>What a tapped board row hands to the user-information panel.</summary>
public sealed class LeaderboardUserInfo
{
    /// <summary>The picture the row showed at the tap; null for none.</summary>
    public Sprite? profileImage { get; set; }
    /// <summary>The rank with its ordinal, such as "21st".</summary>
    public string? rankTextValue { get; set; }
    public string? ModuleDoneUserNameText { get; set; }
}
