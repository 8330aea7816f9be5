/*
 * Checks that the throttle variable, read when AppSettings loads, reaches the content system that
 * AppServices creates, with a missing or negative value becoming 0.
 */
using Vornika.App.Shell;
using Vornika.Cloud;

namespace Vornika.App.Tests.Shell;

public class ContentThrottleSettingTests
{
    [Theory]
    [InlineData("20000", 20000)]
    [InlineData("0", 0)]
    [InlineData("-5", 0)]
    [InlineData(null, 0)]
    public void The_developer_throttle_holds_the_app_content_downloads(string? variable, long expected)
    {
        var dir = Path.Combine(Path.GetTempPath(), "vornika-throttle-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // The lookup is passed in, so the process environment stays untouched. The services
            // are disposed on leaving the try block, before the folder is deleted.
            var settings = AppSettings.Load(dir, name => name == "VORNIKA_ContentThrottleBytesPerSecond" ? variable : null);
            using var services = AppServices.Create(settings, dir, cloud: null, platform: null);
            Assert.Equal(expected, services.Content.ThrottleBytesPerSecond);
        }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }
}
