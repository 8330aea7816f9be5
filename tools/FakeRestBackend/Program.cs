using System.Globalization;
using Vornika.Testing.Backend;

namespace Vornika.FakeRestBackend;

/// <summary>
/// The REST backend stand-in on 127.0.0.1 for checks run from the command line:
/// <c>FakeRestBackend --folder DIR [--log FILE] [--port N] [--address-file FILE] [--idp-user ID,NAME,EMAIL] [--idp-issuer ISSUER] [--idp-deny]</c>.
/// Replies come from the folder by endpoint path; every request is appended to the log as a JSON line (no bearer
/// value, only whether one came). With an --idp option it also plays the identity provider under "/idp/"
/// (authorize, token, keys, me). It prints its address and runs until it is stopped (Ctrl+C or SIGTERM).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string? folder = null, log = null, addressFile = null, idpUser = null, idpIssuer = null;
        bool idpDeny = false;
        int port = 0;
        for (int i = 0; i < args.Length; i++)
        {
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            switch (args[i])
            {
                case "--folder" or "--replies": folder = Next(); break;
                case "--log": log = Next(); break;
                case "--address-file": addressFile = Next(); break;
                case "--idp-user": idpUser = Next(); break;
                case "--idp-issuer": idpIssuer = Next(); break;
                case "--idp-deny": idpDeny = true; break;
                case "--port":
                    if (!int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out port) || port > 65535) return Usage("--port takes a number from 0 to 65535");
                    break;
                default: return Usage("unknown argument " + args[i]);
            }
        }
        if (folder == null || !Directory.Exists(folder)) return Usage("--folder must name an existing folder");

        var backend = new Vornika.Testing.Backend.FakeRestBackend().ServeFolder(folder);
        if (log != null) backend.LogTo(log);
        using var identity = new FakeIdentityProvider();
        if (idpUser != null || idpIssuer != null || idpDeny)
        {
            if (idpUser != null)
            {
                if (idpUser.Split(',') is not [var id, var name, var email]) return Usage("--idp-user takes ID,NAME,EMAIL");
                identity.User = new FakeIdentityProvider.Person(id, name, email);
            }
            if (idpIssuer != null) identity.Issuer = idpIssuer;
            if (idpDeny) identity.Answer = FakeIdentityProvider.Outcome.Deny;
            backend.WithIdentityProvider(identity);
        }
        using var server = backend.Serve(port: port);
        if (addressFile != null) File.WriteAllText(addressFile, server.BaseAddress);
        Console.WriteLine(server.BaseAddress);

        using var stop = new ManualResetEventSlim();
        Console.CancelKeyPress += (_, e) => { e.Cancel = true; stop.Set(); };
        AppDomain.CurrentDomain.ProcessExit += (_, _) => stop.Set();
        stop.Wait();
        return 0;
    }

    static int Usage(string why)
    {
        Console.Error.WriteLine("FakeRestBackend: " + why);
        Console.Error.WriteLine("usage: FakeRestBackend --folder DIR [--log FILE] [--port N] [--address-file FILE] [--idp-user ID,NAME,EMAIL] [--idp-issuer ISSUER] [--idp-deny]");
        return 2;
    }
}
