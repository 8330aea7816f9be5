using System.Globalization;
using Vornika.FakeAstrology;

// Serves the fake astrology and IP services on 127.0.0.1 until stopped (Ctrl+C or SIGTERM).
// Usage: FakeAstrology --port PORT --user USERID --key KEY [--token IPINFOTOKEN]
int port = 0;
string? user = null, key = null, token = "";
for (int a = 0; a + 1 < args.Length; a += 2)
{
    switch (args[a])
    {
        case "--port": port = int.Parse(args[a + 1], CultureInfo.InvariantCulture); break;
        case "--user": user = args[a + 1]; break;
        case "--key": key = args[a + 1]; break;
        case "--token": token = args[a + 1]; break;
        default: Console.Error.WriteLine($"unknown argument {args[a]}"); return 2;
    }
}
if (string.IsNullOrEmpty(user) || string.IsNullOrEmpty(key))
{
    Console.Error.WriteLine("usage: FakeAstrology --port PORT --user USERID --key KEY [--token IPINFOTOKEN]");
    return 2;
}
using var server = new FakeAstrologyServer(user, key, token, port);
Console.WriteLine($"Fake astrology service listening on {server.BaseAddress}");
using var stopped = new ManualResetEventSlim();
Console.CancelKeyPress += (_, e) => { e.Cancel = true; stopped.Set(); };
AppDomain.CurrentDomain.ProcessExit += (_, _) => stopped.Set();
stopped.Wait();
return 0;
