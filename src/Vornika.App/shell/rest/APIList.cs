/*
 * Holds endpoint addresses as plain static strings that callers read directly, built as a base
 * address plus a path from one of two tables. Each table names its fields as text, and reflection
 * resolves those names once, when the class is first used. LoadBuiltIn fills everything and ends
 * in AssignAPIs, which rebuilds just the backend addresses. The strings are snapshots: after a
 * change of domain_api the endpoints keep their old host until AssignAPIs runs again. Before the
 * first LoadBuiltIn, and after Reset, the endpoints are empty.
 */
using System.Globalization;
using Vornika.Cloud;

namespace Vornika.App.Shell.Rest;

/// <summary>
/// The addresses of the REST backend's endpoints, and of the astrology web API, the content host and
/// the file storage. Filled from the built-in base addresses when the app's services are installed; remote
/// configuration replaces <see cref="domain_api"/> and <see cref="domain"/> and calls <see cref="AssignAPIs"/>.
/// Paths with "{0}" take the user id through <see cref="WithUserId"/>.
/// </summary>
public class APIList
{
    /// <summary>An older test REST host; nothing reads it.</summary>
    public static string testServerDomain = "";
    /// <summary>Content base address.</summary>
    public static string domain = "";
    /// <summary>REST base address.</summary>
    public static string domain_api = "";
    /// <summary>The app's file-storage bucket.</summary>
    public static string cloudStorageReference = "";
    /// <summary>
    /// Filled by name from BackendPaths, as are the other endpoints except the five astrology ones
    /// further down. Renaming a field means changing its table row too, since the compiler doesn't
    /// connect them. The fields must stay public, static and writable for the lookup and the later
    /// writes to work. A new endpoint needs both a field and a row; without a row it stays empty
    /// even after LoadBuiltIn.
    /// </summary>
    public static string API_Migrate_Authenticated_User = "";
    public static string API_AddGuru = "";
    public static string API_AddDeity = "";
    public static string API_DisplayQuotationList = "";
    /// <summary>
    /// Holds a template, not a finished address: its path ends in "?UserId={0}". Pass it through
    /// WithUserId before sending, or the braces go out literally. A user id of "a b" gives
    /// "?UserId=a%20b", and a null id gives an empty value.
    /// </summary>
    public static string API_DisplayQuotationListByUserID = "";
    public static string API_SaveQuotation = "";
    public static string API_RegisterUserWithDeviceID = "";
    public static string API_MannualRegistration = "";
    public static string API_MannualLogin = "";
    public static string API_SocialLogin = "";
    public static string API_AppleSocialLogin = "";
    /// <summary>
    /// The path is "CheckTokenID", so searching for the field's name won't find the endpoint on the
    /// backend side.
    /// </summary>
    public static string API_CheckForUserRegistration = "";
    public static string API_UserForgotPassword = "";
    public static string API_UpdateProfile = "";
    public static string API_CompletedJapaListByUserId = "";
    public static string API_CompletedJapaListbyUserIdAndType = "";
    public static string API_CompletedYajnaListByUserId = "";
    public static string API_CompletedVornikaListByUserId = "";
    /// <summary>
    /// Unlike the japa, yajna and Vornika lists above, this one and the nitya puja list below sit
    /// under their own controllers, AbhishekamApi and NityaPujaApi, not AdminApi.
    /// </summary>
    public static string API_CompletedAbhishekamListByUserId = "";
    public static string API_CompletedNityaPujabyUserId = "";
    public static string API_CompletedAllist = "";
    public static string API_DisplayDonorList = "";
    public static string API_DisplaySponsorList = "";
    public static string API_DisplayIngredientListAbhishekam = "";
    /// <summary>
    /// The name has no "API_" prefix, and its table row spells it the same way; the lookup is exact
    /// and case-sensitive, so adding the prefix here alone would make the class fail to initialise.
    /// </summary>
    public static string GetAbhishekamDetail = "";
    public static string API_SaveAbhishekam = "";
    public static string API_SaveJapa = "";
    public static string API_DisplayJapaCount = "";
    public static string API_DisplayNityaPujaIngredientList = "";
    public static string API_GetNityaPujaDetail = "";
    public static string API_SaveNityaPujaByUser = "";
    public static string API_DisplayVornikaUnlockTime = "";
    public static string API_VornikaDayDetail = "";
    public static string API_AbandonVornika = "";
    public static string API_VornikaStart = "";
    public static string API_DisplayIngredientListVornika = "";
    public static string API_SaveVornikaInfo = "";
    /// <summary>
    /// Goes to DisplayIngredientList under AdminApi. The abhishekam, nitya puja and Vornika
    /// ingredient lists use the same action name under their own controllers, so the controller
    /// part of the path is what tells the four apart.
    /// </summary>
    public static string API_DisplayIngredientListYajna = "";
    public static string API_YagnaDetailbyId = "";
    public static string API_SaveYajna = "";
    /// <summary>
    /// Also a "{0}" template that needs WithUserId; the id travels in the query string.
    /// </summary>
    public static string API_DeleteUserAccount = "";
    public static string API_Leaderboard = "";
    /// <summary>
    /// This field and the next four, through API_HoraMuhurat, come from AstrologyPaths and are
    /// built on AstrologyBase. LoadBuiltIn fills them and AssignAPIs leaves them alone, so a new
    /// domain_api doesn't move them.
    /// </summary>
    public static string API_Panchang = "";
    public static string API_GeoDetails = "";
    public static string API_TimeZone = "";
    public static string API_ChaughadiyaMuhurat = "";
    public static string API_HoraMuhurat = "";
    public static string API_LocationList = "";
    public static string API_VornikaListByLocationId = "";
    public static string API_DisplayAbhishekamList = "";
    public static string API_YagnaList = "";
    public static string API_MantraList = "";
    public static string API_DisplayNityaPujaList = "";
    public static string API_ChangeLanguage = "";
    /// <summary>
    /// Has no "{0}" in its path despite the name, so WithUserId would return it unchanged and the
    /// id would be lost.
    /// </summary>
    public static string API_GetUserDetailsByID = "";
    public static string API_ChangeSetting = "";
    public static string API_DisplayAppVersion = "";

    /// <summary>The astrology web API's base address (its endpoints never change with remote configuration).</summary>
    public static string AstrologyBase { get; private set; } = "";

    /// <summary>Each backend endpoint's path, in declaration order.</summary>
    public static readonly IReadOnlyList<(string Field, string Path)> BackendPaths =
    [
        ("API_Migrate_Authenticated_User", "/api/AdminApi/AddForAuth"),
        ("API_AddGuru", "/api/AdminApi/AddGuru"),
        ("API_AddDeity", "/api/AdminApi/AddDeity"),
        ("API_DisplayQuotationList", "/api/AdminApi/DisplayQuotationList"),
        ("API_DisplayQuotationListByUserID", "/api/AdminApi/DisplayQuotationbyID?UserId={0}"),
        ("API_SaveQuotation", "/api/AdminApi/SaveQuotes"),
        ("API_RegisterUserWithDeviceID", "/api/AdminApi/UserRegister"),
        ("API_MannualRegistration", "/api/AdminApi/MannualRegistration"),
        ("API_MannualLogin", "/api/AdminApi/MannualLogin"),
        ("API_SocialLogin", "/api/AdminApi/SocialLogin"),
        ("API_AppleSocialLogin", "/api/AdminApi/AppleSocialLogin"),
        ("API_CheckForUserRegistration", "/api/AdminApi/CheckTokenID"),
        ("API_UserForgotPassword", "/api/AdminApi/UserForgotPassword"),
        ("API_UpdateProfile", "/api/AdminApi/UpdateProfile"),
        ("API_CompletedJapaListByUserId", "/api/AdminApi/CompletedJapaListbyUserId"),
        ("API_CompletedJapaListbyUserIdAndType", "/api/AdminApi/CompletedJapaListbyUserIdAndType"),
        ("API_CompletedYajnaListByUserId", "/api/AdminApi/CompletedYajnaListbyUserId"),
        ("API_CompletedVornikaListByUserId", "/api/AdminApi/CompletedVornikaListbyUserId"),
        ("API_CompletedAbhishekamListByUserId", "/api/AbhishekamApi/CompletedAbhishekambyUserId"),
        ("API_CompletedNityaPujabyUserId", "/api/NityaPujaApi/CompletedNityaPujabyUserId"),
        ("API_CompletedAllist", "/api/AdminApi/CompletedAllist"),
        ("API_DisplayDonorList", "/api/DonorApi/DisplayDonorList"),
        ("API_DisplaySponsorList", "/api/SponsorApi/DisplaySponsorList"),
        ("API_DisplayIngredientListAbhishekam", "/api/AbhishekamApi/DisplayIngredientList"),
        ("GetAbhishekamDetail", "/api/AbhishekamApi/GetAbhishekamDetail"),
        ("API_SaveAbhishekam", "/api/AbhishekamApi/SaveAbhishekamByUser"),
        ("API_SaveJapa", "/api/AdminApi/SaveJapa"),
        ("API_DisplayJapaCount", "/api/AdminApi/DisplayJapaCount"),
        ("API_DisplayNityaPujaIngredientList", "/api/NityaPujaApi/DisplayIngredientList"),
        ("API_GetNityaPujaDetail", "/api/NityaPujaApi/GetNityaPujaDetail"),
        ("API_SaveNityaPujaByUser", "/api/NityaPujaApi/SaveNityaPujaByUser"),
        ("API_DisplayVornikaUnlockTime", "/api/AdminApi/DisplayVornikaUnlockTime"),
        ("API_VornikaDayDetail", "/api/AdminApi/VornikaDayDetail"),
        ("API_AbandonVornika", "/api/AdminApi/AbandonVornika"),
        ("API_VornikaStart", "/api/AdminApi/VornikaStart"),
        ("API_DisplayIngredientListVornika", "/api/VornikaApi/DisplayIngredientList"),
        ("API_SaveVornikaInfo", "/api/AdminApi/SaveVornikaInfo"),
        ("API_DisplayIngredientListYajna", "/api/AdminApi/DisplayIngredientList"),
        ("API_YagnaDetailbyId", "/api/AdminApi/YagnaDetailbyId"),
        ("API_SaveYajna", "/api/AdminApi/SaveYajna"),
        ("API_DeleteUserAccount", "/api/AdminApi/DeleteUser?UserId={0}"),
        ("API_Leaderboard", "/api/AdminApi/LeaderBoard"),
        ("API_LocationList", "/api/AdminApi/LocationList"),
        ("API_VornikaListByLocationId", "/api/AdminApi/VornikaListByLocationId"),
        ("API_DisplayAbhishekamList", "/api/AbhishekamApi/DisplayAbhishekamList"),
        ("API_YagnaList", "/api/AdminApi/YagnaList"),
        ("API_MantraList", "/api/AdminApi/MantraList"),
        ("API_DisplayNityaPujaList", "/api/NityaPujaApi/DisplayNityaPujaList"),
        ("API_ChangeLanguage", "/api/AdminApi/ChangeLanguage"),
        ("API_GetUserDetailsByID", "/api/AdminApi/GetUserDetailByID"),
        ("API_ChangeSetting", "/api/AdminApi/ChangeSettings"),
        ("API_DisplayAppVersion", "/api/AdminApi/DisplayAppVersion"),
    ];

    /// <summary>Each astrology endpoint's path, in declaration order.</summary>
    public static readonly IReadOnlyList<(string Field, string Path)> AstrologyPaths =
    [
        ("API_Panchang", "/v1/advanced_panchang/sunrise"),
        ("API_GeoDetails", "/v1/geo_details"),
        ("API_TimeZone", "/v1/timezone_with_dst"),
        ("API_ChaughadiyaMuhurat", "/v1/chaughadiya_muhurta"),
        ("API_HoraMuhurat", "/v1/hora_muhurta"),
    ];

    // The endpoint fields of each table, looked up once.
    static readonly (System.Reflection.FieldInfo Field, string Path)[] BackendFields = FieldsOf(BackendPaths);
    /// <summary>
    /// Static initialisers run in textual order, so this line and the one above must stay below the
    /// two path tables; moved above them, FieldsOf would receive null.
    /// </summary>
    static readonly (System.Reflection.FieldInfo Field, string Path)[] AstrologyFields = FieldsOf(AstrologyPaths);

    /// <summary>
    /// Pairs each row's path with the public field of that name. A name that matches no field
    /// throws, which surfaces as a type initialisation failure on first use of the class, so a
    /// mistyped row shows up at once instead of leaving an address empty.
    /// </summary>
    static (System.Reflection.FieldInfo, string)[] FieldsOf(IReadOnlyList<(string Field, string Path)> table) =>
        table.Select(e => (typeof(APIList).GetField(e.Field) ?? throw new InvalidOperationException($"no endpoint field {e.Field}"), e.Path)).ToArray();

    /// <summary>Empties every address, as before start-up installs the app's services.</summary>
    public static void Reset()
    {
        testServerDomain = domain = domain_api = cloudStorageReference = "";
        AstrologyBase = "";
        // Writes empty strings directly instead of calling AssignAPIs, which with an empty base
        // would leave bare paths such as "/api/AdminApi/AddGuru".
        foreach (var (field, _) in AstrologyFields) field.SetValue(null, "");
        foreach (var (field, _) in BackendFields) field.SetValue(null, "");
    }

    /// <summary>Fills every field from the built-in base addresses of <paramref name="settings"/>.</summary>
    public static void LoadBuiltIn(Vornika.Cloud.AppSettings settings)
    {
        // Checked before the first assignment, so a null argument leaves the current addresses as
        // they were.
        ArgumentNullException.ThrowIfNull(settings);
        testServerDomain = "";
        domain = AppServices.ContentAddressOf(settings);
        domain_api = settings.RestBaseAddress;
        cloudStorageReference = settings.StorageBucket;
        AstrologyBase = settings.AstrologyApiAddress;
        // Needs AstrologyBase set just above. The null target is how reflection writes a static
        // field.
        foreach (var (field, path) in AstrologyFields) field.SetValue(null, AstrologyBase + path);
        // Must follow the assignment of domain_api, which it reads; called earlier, it would build
        // the endpoints on the previous base.
        AssignAPIs();
    }

    /// <summary>Sets every backend endpoint to the current <see cref="domain_api"/> followed by its path, joined as they are.</summary>
    public static void AssignAPIs()
    {
        var b = domain_api;
        // Each path begins with "/", so the base should end without one: a base ending in "/"
        // would give "//api/AdminApi/AddGuru". Each call starts again from the bare path, so
        // repeated calls don't pile up prefixes.
        foreach (var (field, path) in BackendFields) field.SetValue(null, b + path);
    }

    /// <summary>An endpoint address with "{0}" replaced by the user id, escaped for a query value.</summary>
    public static string WithUserId(string endpoint, string? userId) =>
        string.Format(CultureInfo.InvariantCulture, endpoint, Uri.EscapeDataString(userId ?? ""));
}
