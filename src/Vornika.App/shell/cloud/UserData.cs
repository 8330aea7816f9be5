using Vornika.Cloud.Documents;

namespace Vornika.App.Shell.Cloud;

/// <summary>
/// The user document of the cloud database: "users"/&lt;sign-in id&gt; when someone is signed in, else
/// "tempusers"/&lt;device id&gt;. Each property is the document field of the same name; a missing field
/// reads as the empty value. The fields kept empty belong to the record so that documents written by
/// other clients stay readable.
/// </summary>
public sealed class UserData
{
    public string? UserId { get; set; }
    public string? TokenID { get; set; }
    public string? DeviceId { get; set; }
    public string? Language { get; set; }
    public string? Experiance { get; set; }
    public string? Deity { get; set; }
    public string? GuruImage1 { get; set; }
    public string? GuruImage2 { get; set; }
    public string? ShlokLanguage { get; set; }
    public string? Provider { get; set; }
    public string? EnableAmbientSound { get; set; }
    public string? PauseVornika { get; set; }
    public string? AbandonVornika { get; set; }
    public string? UserLock { get; set; }
    public DateTime JoinDate { get; set; }
    public DateTime SubscriptionDate { get; set; }
    public string? RenewDate { get; set; }
    public string? UserName { get; set; }
    public string? Email { get; set; }
    public string? PlanName { get; set; }
    public int DeityId { get; set; }
    public string? MobileNumber { get; set; }
    public string? ReferralCode { get; set; }
    /// <summary>
    /// Never stored: a typed password goes to the authentication service only. The field is left out
    /// of every write of the record and not filled from a document that carries one.
    /// </summary>
    [DocumentIgnore]
    public string? Password { get; set; }
    public string? Tutorial { get; set; }
    public string? Buttonvibration { get; set; }
    public string? ButtonLabel { get; set; }
    public string? IntroVideo { get; set; }
    public string? ProfileImage { get; set; }
    public string? LabelLanguage { get; set; }
    public string? Privacy { get; set; }
    public string? FirebaseToken { get; set; }
    public string? Pledge { get; set; }
    public string? IpAddress { get; set; }
    public string? CountryName { get; set; }
    public string? VornikaTutorial { get; set; }
    public string? MapTutorial { get; set; }
    public string? AbhishekamTutorial { get; set; }
    public string? YagnaTutorial { get; set; }
    public string? JapaCountTutorial { get; set; }
    public string? JapaTimeTutorial { get; set; }
    public string? NityaPujaTutorial { get; set; }
    public int VornikaRank { get; set; }
    public int AbishekamRank { get; set; }
    public int JapaRank { get; set; }
    public int NityaPujaRank { get; set; }
    public int YajnaRank { get; set; }
    public Dictionary<string, AbhishekamData>? abhishekamdata { get; set; }
    /// <summary>The running Vornika practice; absent when none runs.</summary>
    public VornikaDetails? UserVornikaData { get; set; }
    public Dictionary<string, VornikaData>? vornikadata { get; set; }
    public Dictionary<string, NityaPujaData>? nityaPujaData { get; set; }
    public Dictionary<string, YajnaData>? yajnaData { get; set; }
    public Dictionary<string, JapaData>? japaData { get; set; }
    public TotalScore? totalScore { get; set; }
}
