/*
 * Checks the microphone's command line as plain text, then drives the microphone itself through a
 * delegate that supplies the path of the program to run. That path is null, or a small shell
 * script written into a temp directory that each test case creates and Dispose removes. The tests
 * await RequestPermissionAsync before they read Devices, and only then call Start. The two script
 * tests return at once outside Linux, so there they pass without checking anything.
 */
using Vornika.Engine.Audio;

namespace Vornika.Engine.Tests.Audio;

/// <summary>The desktop microphone's ffmpeg arguments, its probe and its sample pump, on a stand-in ffmpeg script.</summary>
public sealed class FfmpegMicrophoneTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("mic").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("alsa", "default", 44100, 10.0, "-f alsa -i default -t 10 -ac 1 -ar 44100")]
    [InlineData("alsa", "hw:1", 8000, null, "-f alsa -i hw:1 -ac 1 -ar 8000")]
    [InlineData("avfoundation", "default", 44100, null, "-f avfoundation -i :default -ac 1")]
    [InlineData("dshow", "Mic", 44100, 0.1, "-f dshow -i audio=Mic -t 0.1 -ac 1")]
    public void Capture_arguments_name_the_input_length_and_mono_float_output(string format, string device, int rate, double? seconds, string expected)
    {
        // Joining with single spaces lets one expected fragment cover several neighbouring
        // arguments and their order. The length must print as "10" for 10.0 and "0.1" for 0.1.
        var line = string.Join(' ', FfmpegMicrophone.CaptureArgs(format, device, rate, seconds));
        Assert.Contains(expected, line, StringComparison.Ordinal);
        Assert.EndsWith("-f f32le pipe:1", line, StringComparison.Ordinal);
        // A null length must leave out -t altogether, so the capture has no time limit.
        Assert.Equal(seconds != null, line.Contains(" -t ", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Without_ffmpeg_permission_is_given_but_no_device_is_found()
    {
        // A null path stands for a machine without ffmpeg. Start must still return a recording
        // object, one that is already not recording.
        var mic = new FfmpegMicrophone(() => null);
        Assert.True(await mic.RequestPermissionAsync());
        Assert.Empty(mic.Devices);
        Assert.False(mic.Start(FfmpegMicrophone.DefaultDevice, loop: true, 1, 8000).IsRecording);
    }

    [Fact]
    public async Task An_input_that_fails_to_open_lists_no_device()
    {
        if (!OperatingSystem.IsLinux()) return;
        var mic = new FfmpegMicrophone(() => Script("echo 'cannot open audio device default' >&2; exit 1"));
        await mic.RequestPermissionAsync();
        Assert.Empty(mic.Devices);
    }

    [Fact]
    public async Task A_working_input_is_listed_and_its_samples_fill_the_recording_in_order()
    {
        if (!OperatingSystem.IsLinux()) return;
        // A rising ramp makes every sample different, so a lost, repeated or swapped sample would
        // break the final comparison.
        var heard = Enumerable.Range(0, 1000).Select(i => i / 1000f).ToArray();
        var raw = Path.Combine(_dir, "heard.f32");
        var bytes = new byte[heard.Length * 4];
        // BlockCopy counts in bytes, hence four for each float.
        Buffer.BlockCopy(heard, 0, bytes, 0, bytes.Length);
        File.WriteAllBytes(raw, bytes);
        // The script ignores its arguments, so each run of it emits the same 1000 samples from the
        // start.
        var mic = new FfmpegMicrophone(() => Script($"cat '{raw}'"));
        await mic.RequestPermissionAsync();
        Assert.Equal([FfmpegMicrophone.DefaultDevice], mic.Devices);

        // A single recording of 800 samples stops when full and keeps the first 800 heard.
        var r = mic.Start(mic.Devices[0], loop: false, 1, 800);
        // Waits at most 500 times 10 ms, about five seconds, so a recording that never fills fails
        // the next assertion instead of hanging.
        for (int i = 0; i < 500 && r.IsRecording; i++) await Task.Delay(10);
        Assert.False(r.IsRecording);
        Assert.Equal(heard[..800], r.RecordedSamples());
    }

    string Script(string body)
    {
        var path = Path.Combine(_dir, "ffmpeg");
        File.WriteAllText(path, "#!/bin/sh\n" + body + "\n");
        // The script can't be launched without its execute bit, and setting a Unix mode isn't
        // supported on Windows.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return path;
    }
}
