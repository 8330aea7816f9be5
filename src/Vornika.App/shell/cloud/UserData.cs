namespace Vornika.App;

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
    /// <summary>Never stored: passwords live only in the authentication service.</summary>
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

/// <summary>The points of each ritual kind summed over all its ids (field "totalScore").</summary>
public sealed class TotalScore
{
    public int VornikaScore { get; set; }
    public int AbishekamScore { get; set; }
    public int JapaScore { get; set; }
    public int NityaPujaScore { get; set; }
    public int YajnaScore { get; set; }
}

/// <summary>One Japa of the score map "japaData": completions, minutes and points summed.</summary>
public sealed class JapaData
{
    public int JapaId { get; set; }
    public int JapaCount { get; set; }
    public int JapaTime { get; set; }
    public int JapaPoint { get; set; }
}

public sealed class YajnaData
{
    public int YajnaId { get; set; }
    public int YajnaCount { get; set; }
    public int YajnaTime { get; set; }
    public int YajnaPoint { get; set; }
}

public sealed class NityaPujaData
{
    public int NityaPujaId { get; set; }
    public int NityaPujaCount { get; set; }
    public int NityaPujaTime { get; set; }
    public int NityaPujaPoint { get; set; }
}

public sealed class AbhishekamData
{
    public int AbhishekamId { get; set; }
    public int AbhishekamTime { get; set; }
    public int AbhishekamCount { get; set; }
    public int AbhishekamPoint { get; set; }
}

/// <summary>One Vornika practice of "vornikadata" (no time).</summary>
public sealed class VornikaData
{
    public int VornikaId { get; set; }
    public int VornikaCount { get; set; }
    public int VornikaPoint { get; set; }
}

/// <summary>The running Vornika practice (field "UserVornikaData").</summary>
public sealed class VornikaDetails
{
    public int VornikaId { get; set; }
    public int LocationId { get; set; }
    public int VornikaDays { get; set; }
    public int CompletedVornikaDays { get; set; }
    public int MantraTime { get; set; }
    public string? Pledge { get; set; }
    /// <summary>The start, then the completion of the last day; the 24-hour lock counts from it.</summary>
    public DateTime UnlockVornikaTime { get; set; }
    public int VornikaPoint { get; set; }
    public string? VornikaNameEnglish { get; set; }
    public string? VornikaNameHindi { get; set; }
}

/// <summary>A small duration record that no document field uses.</summary>
public sealed class TimeDuration
{
    public int hours { get; set; }
    public int minutess { get; set; }
    public int seconds { get; set; }
}
