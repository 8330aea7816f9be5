/*
 * Covers the REST client from its address table to its replies. The APIList tests set static
 * fields, call AssignAPIs and read the addresses back; because statics outlive a test, those that
 * compare addresses first set the base they need. BackendEnvelope is tested on plain strings,
 * without a server. The request tests create a BaseAPIHandler inside a ShellHost, start its
 * coroutine and pump frames until a callback has stored a string. There the HTTP status alone
 * picks the callback, while the Status inside the body is left to the envelope parser.
 */
using System.Globalization;
using Vornika.App.Shell.Loading;
using Vornika.App.Shell.Rest;
using Vornika.Cloud;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Testing.Web;

namespace Vornika.App.Tests.Shell.Rest;

public class RestClientTests
{
    /// <summary>
    /// Base and path are joined as plain text, with no slash added or removed. A base ending in a
    /// slash therefore gives a double slash, and an empty base leaves just the path.
    /// </summary>
    [Theory]
    [InlineData("https://api.example.test", "https://api.example.test/api/AdminApi/CheckTokenID")]
    [InlineData("https://api.example.test/", "https://api.example.test//api/AdminApi/CheckTokenID")]
    [InlineData("", "/api/AdminApi/CheckTokenID")]
    public void AssignAPIs_joins_the_base_unchanged(string restBase, string expected)
    {
        // Three different hosts are used so that an address built from the wrong base shows up in
        // the comparison.
        APIList.LoadBuiltIn(new AppSettings { RestBaseAddress = "https://builtin.test", AstrologyApiAddress = "https://astro.test", StorageBucket = "gs://bucket" });
        // This is checked before AssignAPIs is called here, so it proves that LoadBuiltIn fills
        // the endpoint fields by itself.
        Assert.Equal("https://builtin.test/api/AdminApi/CheckTokenID", APIList.API_CheckForUserRegistration);
        APIList.domain_api = restBase;
        // Changing domain_api does not touch addresses already built; they are plain strings and
        // stay on the old base until this call rebuilds them.
        APIList.AssignAPIs();
        Assert.Equal(expected, APIList.API_CheckForUserRegistration);
        Assert.Equal(restBase + "/api/AdminApi/DisplayAppVersion", APIList.API_DisplayAppVersion);
        // The astrology and storage addresses never follow the REST base.
        Assert.Equal("https://astro.test/v1/geo_details", APIList.API_GeoDetails);
        Assert.Equal("gs://bucket", APIList.cloudStorageReference);
    }

    /// <summary>The app's endpoint table: every field, its path, and whether it is the astrology web API's.</summary>
    [Theory]
    [InlineData("API_Migrate_Authenticated_User", "/api/AdminApi/AddForAuth", false)]
    [InlineData("API_AddGuru", "/api/AdminApi/AddGuru", false)]
    [InlineData("API_AddDeity", "/api/AdminApi/AddDeity", false)]
    [InlineData("API_DisplayQuotationList", "/api/AdminApi/DisplayQuotationList", false)]
    [InlineData("API_DisplayQuotationListByUserID", "/api/AdminApi/DisplayQuotationbyID?UserId={0}", false)]
    [InlineData("API_SaveQuotation", "/api/AdminApi/SaveQuotes", false)]
    [InlineData("API_RegisterUserWithDeviceID", "/api/AdminApi/UserRegister", false)]
    [InlineData("API_MannualRegistration", "/api/AdminApi/MannualRegistration", false)]
    [InlineData("API_MannualLogin", "/api/AdminApi/MannualLogin", false)]
    [InlineData("API_SocialLogin", "/api/AdminApi/SocialLogin", false)]
    [InlineData("API_AppleSocialLogin", "/api/AdminApi/AppleSocialLogin", false)]
    [InlineData("API_CheckForUserRegistration", "/api/AdminApi/CheckTokenID", false)]
    [InlineData("API_UserForgotPassword", "/api/AdminApi/UserForgotPassword", false)]
    [InlineData("API_UpdateProfile", "/api/AdminApi/UpdateProfile", false)]
    [InlineData("API_CompletedJapaListByUserId", "/api/AdminApi/CompletedJapaListbyUserId", false)]
    [InlineData("API_CompletedJapaListbyUserIdAndType", "/api/AdminApi/CompletedJapaListbyUserIdAndType", false)]
    [InlineData("API_CompletedYajnaListByUserId", "/api/AdminApi/CompletedYajnaListbyUserId", false)]
    [InlineData("API_CompletedVornikaListByUserId", "/api/AdminApi/CompletedVornikaListbyUserId", false)]
    [InlineData("API_CompletedAbhishekamListByUserId", "/api/AbhishekamApi/CompletedAbhishekambyUserId", false)]
    [InlineData("API_CompletedNityaPujabyUserId", "/api/NityaPujaApi/CompletedNityaPujabyUserId", false)]
    [InlineData("API_CompletedAllist", "/api/AdminApi/CompletedAllist", false)]
    [InlineData("API_DisplayDonorList", "/api/DonorApi/DisplayDonorList", false)]
    [InlineData("API_DisplaySponsorList", "/api/SponsorApi/DisplaySponsorList", false)]
    [InlineData("API_DisplayIngredientListAbhishekam", "/api/AbhishekamApi/DisplayIngredientList", false)]
    [InlineData("GetAbhishekamDetail", "/api/AbhishekamApi/GetAbhishekamDetail", false)]
    [InlineData("API_SaveAbhishekam", "/api/AbhishekamApi/SaveAbhishekamByUser", false)]
    [InlineData("API_SaveJapa", "/api/AdminApi/SaveJapa", false)]
    [InlineData("API_DisplayJapaCount", "/api/AdminApi/DisplayJapaCount", false)]
    [InlineData("API_DisplayNityaPujaIngredientList", "/api/NityaPujaApi/DisplayIngredientList", false)]
    [InlineData("API_GetNityaPujaDetail", "/api/NityaPujaApi/GetNityaPujaDetail", false)]
    [InlineData("API_SaveNityaPujaByUser", "/api/NityaPujaApi/SaveNityaPujaByUser", false)]
    [InlineData("API_DisplayVornikaUnlockTime", "/api/AdminApi/DisplayVornikaUnlockTime", false)]
    [InlineData("API_VornikaDayDetail", "/api/AdminApi/VornikaDayDetail", false)]
    [InlineData("API_AbandonVornika", "/api/AdminApi/AbandonVornika", false)]
    [InlineData("API_VornikaStart", "/api/AdminApi/VornikaStart", false)]
    [InlineData("API_DisplayIngredientListVornika", "/api/VornikaApi/DisplayIngredientList", false)]
    [InlineData("API_SaveVornikaInfo", "/api/AdminApi/SaveVornikaInfo", false)]
    [InlineData("API_DisplayIngredientListYajna", "/api/AdminApi/DisplayIngredientList", false)]
    [InlineData("API_YagnaDetailbyId", "/api/AdminApi/YagnaDetailbyId", false)]
    [InlineData("API_SaveYajna", "/api/AdminApi/SaveYajna", false)]
    [InlineData("API_DeleteUserAccount", "/api/AdminApi/DeleteUser?UserId={0}", false)]
    [InlineData("API_Leaderboard", "/api/AdminApi/LeaderBoard", false)]
    [InlineData("API_Panchang", "/v1/advanced_panchang/sunrise", true)]
    [InlineData("API_GeoDetails", "/v1/geo_details", true)]
    [InlineData("API_TimeZone", "/v1/timezone_with_dst", true)]
    [InlineData("API_ChaughadiyaMuhurat", "/v1/chaughadiya_muhurta", true)]
    [InlineData("API_HoraMuhurat", "/v1/hora_muhurta", true)]
    [InlineData("API_LocationList", "/api/AdminApi/LocationList", false)]
    [InlineData("API_VornikaListByLocationId", "/api/AdminApi/VornikaListByLocationId", false)]
    [InlineData("API_DisplayAbhishekamList", "/api/AbhishekamApi/DisplayAbhishekamList", false)]
    [InlineData("API_YagnaList", "/api/AdminApi/YagnaList", false)]
    [InlineData("API_MantraList", "/api/AdminApi/MantraList", false)]
    [InlineData("API_DisplayNityaPujaList", "/api/NityaPujaApi/DisplayNityaPujaList", false)]
    [InlineData("API_ChangeLanguage", "/api/AdminApi/ChangeLanguage", false)]
    [InlineData("API_GetUserDetailsByID", "/api/AdminApi/GetUserDetailByID", false)]
    [InlineData("API_ChangeSetting", "/api/AdminApi/ChangeSettings", false)]
    [InlineData("API_DisplayAppVersion", "/api/AdminApi/DisplayAppVersion", false)]
    public void Each_endpoint_is_its_base_followed_by_its_path(string field, string path, bool astrology)
    {
        APIList.LoadBuiltIn(new AppSettings { RestBaseAddress = "https://builtin.test", AstrologyApiAddress = "https://astro.test" });
        // The base is replaced after the built-in load, so a row marked false passes only if its
        // address was rebuilt from the configured base, and a row marked true only if it kept the
        // astrology base.
        APIList.domain_api = "https://configured.test";
        APIList.AssignAPIs();
        // The lookup is by name, so a renamed or removed field yields null here and fails the
        // comparison below instead of breaking the build. Paths holding {0} are compared with the
        // placeholder still in them.
        var value = (string?)typeof(APIList).GetField(field)?.GetValue(null);
        Assert.Equal((astrology ? "https://astro.test" : "https://configured.test") + path, value);
    }

    /// <summary>
    /// Guards the other direction: the theory above proves that each listed row is right, but it
    /// would not notice a field that has no row.
    /// </summary>
    [Fact]
    public void The_table_has_no_endpoint_beyond_the_app_s()
    {
        // Reads the first argument of every InlineData row on the endpoint theory, so the list of
        // field names is kept in one place. That argument must stay the field name, or this cast
        // and comparison stop working.
        var rows = typeof(RestClientTests).GetMethod(nameof(Each_endpoint_is_its_base_followed_by_its_path))!
            .GetCustomAttributes(typeof(InlineDataAttribute), false).Cast<InlineDataAttribute>()
            .Select(a => (string)a.GetData(null!).First()[0]).ToList();
        // Only assignable public static strings count as endpoints; constants and readonly fields
        // are filtered out. The four names excluded below hold bases or the storage address, so a
        // new string that is not an endpoint has to be added to them.
        var declared = typeof(APIList).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
            .Where(f => f.FieldType == typeof(string) && !f.IsLiteral && !f.IsInitOnly)
            .Select(f => f.Name)
            .Except(["testServerDomain", "domain", "domain_api", "cloudStorageReference"]);
        // The comparison is by sequence, so a new endpoint needs its InlineData row at the
        // matching position and not merely somewhere in the table.
        Assert.Equal(rows, declared);   // the same fields, in declaration order
    }

    /// <summary>
    /// Characters that would change the meaning of the address are percent-encoded: &amp; and =
    /// cannot start another parameter, # cannot begin a fragment, and / becomes %2F. A null id
    /// leaves the parameter present but empty.
    /// </summary>
    [Theory]
    [InlineData("42", "https://b.test/api/AdminApi/DeleteUser?UserId=42")]
    [InlineData("a&b=c d", "https://b.test/api/AdminApi/DeleteUser?UserId=a%26b%3Dc%20d")]
    [InlineData("x#/../y", "https://b.test/api/AdminApi/DeleteUser?UserId=x%23%2F..%2Fy")]
    [InlineData(null, "https://b.test/api/AdminApi/DeleteUser?UserId=")]
    public void The_user_id_is_escaped_into_the_query(string? userId, string expected)
    {
        APIList.domain_api = "https://b.test";
        // WithUserId fills the {0} left in the address, so the table has to be rebuilt on this
        // base before it is called.
        APIList.AssignAPIs();
        Assert.Equal(expected, APIList.WithUserId(APIList.API_DeleteUserAccount, userId));
    }

    /// <summary>
    /// Status may be a JSON string or a number, and a number keeps its written form: 200 becomes
    /// "200", but 404.0 stays "404.0". A null, an object or a missing Status fails the parse, as
    /// does a root that is not an object or text that is not JSON.
    /// </summary>
    [Theory]
    [InlineData("""{"Status":"200","Body":{}}""", "200", true)]
    [InlineData("""{"Status":200,"Body":[]}""", "200", true)]
    [InlineData("""{"Status":"404"}""", "404", true)]
    [InlineData("""{"Status":404.0}""", "404.0", true)]
    [InlineData("""{"Status":null}""", null, false)]
    [InlineData("""{"Status":{"code":200}}""", null, false)]
    [InlineData("""{"Body":{}}""", null, false)]
    [InlineData("""[1,2]""", null, false)]
    [InlineData("""not json""", null, false)]
    [InlineData("", null, false)]
    public void The_envelope_status_is_compared_by_its_text_form(string reply, string? status, bool ok)
    {
        Assert.Equal(ok, BackendEnvelope.TryParse(reply, out var envelope, out var error));
        // A successful parse does not mean a successful request: the "404" row parses and still
        // has IsOk false, since only the exact text "200" counts.
        if (ok) { Assert.Equal(status, envelope.Status); Assert.Equal(status == "200", envelope.IsOk); }
        else Assert.NotEmpty(error);
    }

    /// <summary>
    /// The third and fourth rows hold the rule: HTTP 200 reaches the success callback even when the
    /// body says 404 or is not JSON, so callers must parse the envelope themselves.
    /// </summary>
    [Theory]
    [InlineData(404, """{"Status":"404"}""", false)]
    [InlineData(500, "oops", false)]
    [InlineData(200, """{"Status":"404"}""", true)]
    [InlineData(200, "not even json", true)]
    public void The_handler_reports_by_HTTP_status_only(int httpStatus, string body, bool success)
    {
        using var server = new LoopbackHttpServer(_ => ScriptedReply.Json(body, httpStatus));
        // The handler has to be created in the build callback, because the next line takes it from
        // the static instance.
        using var host = new ShellHost(build: _ => new GameObject("Api").AddComponent<BaseAPIHandler>());
        var handler = BaseAPIHandler.instance!;
        string? ok = null, failed = null;
        handler.StartCoroutine(handler.HandlePostAPIWithJson(server.BaseAddress + "/api/x", "{}", r => ok = r, e => failed = e));
        // Waiting for either callback lets a wrong outcome fail at the assertion below instead of
        // running into the time limit.
        Assert.True(host.RunUntil(() => ok != null || failed != null, 10f));
        Assert.Equal(success, ok != null);
        // The body is handed on unchanged, while a failure text has to contain the HTTP status
        // code, such as 404.
        if (success) Assert.Equal(body, ok);
        else Assert.Contains(httpStatus.ToString(CultureInfo.InvariantCulture), failed);
        var request = Assert.Single(server.Requests);
        Assert.Equal("POST", request.Method);
        Assert.Equal("{}", request.BodyText);
        Assert.StartsWith("application/json", request.ContentType);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_reply_over_the_configured_size_cap_reaches_the_failure_callback_unread(bool endless)
    {
        // The fixed text adds 26 characters to the 4000, so the reply is 4026 bytes against a cap
        // of 1000. It is a well-formed envelope with Status 200, which leaves its size as the
        // reason for refusal.
        var body = "{\"Status\":\"200\",\"Data\":\"" + new string('x', 4000) + "\"}";
        using var server = new LoopbackHttpServer(_ => ScriptedReply.Json(body) with { Endless = endless });
        using var host = new ShellHost(new AppSettings { MaxReplyBytes = 1000 }, build: _ => new GameObject("Api").AddComponent<BaseAPIHandler>());
        var handler = BaseAPIHandler.instance!;
        string? ok = null, failed = null;
        handler.StartCoroutine(handler.HandleGetAPIAsync(server.BaseAddress + "/api/AdminApi/CheckTokenID", r => ok = r, e => failed = e));
        // With Endless set, the failure still has to arrive within this limit, so the handler
        // cannot wait for the end of the reply before it gives up.
        Assert.True(host.RunUntil(() => ok != null || failed != null, 10f));
        Assert.Null(ok);
        // Only the start is compared, which leaves room for detail after the fixed error text.
        Assert.StartsWith(Vornika.Platform.Web.WebRequests.TooLargeError, failed);
    }

    [Fact]
    public void A_network_failure_reaches_the_failure_callback()
    {
        using var host = new ShellHost(build: _ => new GameObject("Api").AddComponent<BaseAPIHandler>());
        var handler = BaseAPIHandler.instance!;
        string? failed = null;
        // The test depends on nothing answering at this loopback port. The success callback does
        // nothing, so an answer would show up as the wait below running out.
        handler.StartCoroutine(handler.HandleGetAPIAsync("http://127.0.0.1:9/none", _ => { }, e => failed = e));
        Assert.True(host.RunUntil(() => failed != null, 10f));
    }

    [Fact]
    public void The_handler_instance_is_the_first_of_its_scene_and_goes_with_it()
    {
        // Two handlers in one scene show that the second does not take over the static instance
        // from the first.
        using var host = new ShellHost(build: _ =>
        {
            new GameObject("A").AddComponent<BaseAPIHandler>();
            new GameObject("B").AddComponent<BaseAPIHandler>();
        });
        Assert.Equal("A", BaseAPIHandler.instance!.Name);
        SceneManager.LoadSceneAsync(SceneNames.LoadingScene);
        // The scene change is asynchronous, so the instance is examined only once the new scene is
        // active. It must then be null and not a leftover handler from the old scene.
        Assert.True(host.RunUntil(() => host.ActiveScene == SceneNames.LoadingScene, 2));
        Assert.Null(BaseAPIHandler.instance);
    }
}
