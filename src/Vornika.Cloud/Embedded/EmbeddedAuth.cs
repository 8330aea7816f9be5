/*
 * Keeps accounts, their provider identities and the uid of the signed-in account in the database,
 * and mirrors that account in memory as _current. The constructor adds the install's anonymous row
 * and restores the last signed-in account. Signing in or out and deleting an account first commit
 * their rows together with the current uid, then call Publish, which sets _current and raises
 * StateChanged through the main thread dispatcher. Hashing and credential checks run before the
 * write, so they do not hold its transaction open. While nobody is signed in, ID tokens are issued
 * for InstallUser.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using Vornika.Cloud.Auth;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Threading;

namespace Vornika.Cloud.Embedded;

/// <summary>
/// Accounts in the embedded database. The signed-in account is kept across restarts; the install's
/// anonymous identity is a row of its own. Passwords are kept only as PBKDF2-SHA256 hashes.
/// An account's e-mail address counts as verified only once an identity provider has vouched for it;
/// the embedded backend sends no confirmation mails, so the address of a password account is not.
/// </summary>
internal sealed partial class EmbeddedAuth : ICloudAuth
{
    /// <summary>
    /// Meta entry with the signed-in uid, set to null when nobody is. It is written in the same
    /// transaction as the account rows it depends on, so a restart finds both changes or neither.
    /// </summary>
    const string CurrentKey = "auth.current_uid";
    const string PasswordProvider = "password";
    public const string AnonymousProvider = "anonymous";

    readonly CloudDatabase _db;
    readonly PasswordHasher _hasher;
    readonly int _minimumPasswordLength;
    readonly IdTokenVerifier? _verifier;
    readonly Func<DateTime> _clock;
    readonly IdTokenSigner _signer;
    /// <summary>
    /// Operations set this after awaits that may resume on another thread, while CurrentUser can be
    /// read from elsewhere; volatile lets readers see the newest reference. The record is replaced,
    /// not edited, so a method that needs one consistent account copies the reference once.
    /// </summary>
    volatile CloudUser? _current;

    public CloudUser InstallUser { get; }
    public CloudUser? CurrentUser => _current;
    /// <summary>
    /// Raised by Publish with the new account, or with null after a sign-out or deletion.
    /// </summary>
    public event Action<CloudUser?>? StateChanged;

    readonly Action<IReadOnlyList<string>>? _filesDeleted;

    /// <param name="filesDeleted">Told the paths of the stored files an account deletion removed (their cached copies go next).</param>
    public EmbeddedAuth(CloudDatabase db, string installId, PasswordHasher hasher, int minimumPasswordLength, IdTokenVerifier? verifier, Func<DateTime> clock,
        IdTokenSigner? signer = null, Action<IReadOnlyList<string>>? filesDeleted = null)
    {
        _filesDeleted = filesDeleted;
        // Without a signer from the caller, one is made for the folder the database file lies in.
        _signer = signer ?? new IdTokenSigner(Path.GetDirectoryName(db.FilePath)!, clock);
        _db = db;
        _hasher = hasher;
        _minimumPasswordLength = minimumPasswordLength;
        _verifier = verifier;
        _clock = clock;
        InstallUser = new CloudUser(installId, null, null, AnonymousProvider, IsAnonymous: true);
        // Restoring happens synchronously, so CurrentUser is already right when the constructor
        // returns. StateChanged is not raised for it; an owner reads CurrentUser instead.
        _current = db.Write((c, tx) =>
        {
            // From the second start on the row exists; OR IGNORE then leaves it alone, with its
            // first creation time.
            CloudDatabase.Execute(c, tx, "INSERT OR IGNORE INTO accounts(uid, provider, created) VALUES ($u, $p, $t)",
                ("$u", installId), ("$p", AnonymousProvider), ("$t", Now()));
            var uid = CloudDatabase.GetMeta(c, tx, CurrentKey);
            var user = uid != null ? LoadUser(c, tx, "uid", uid) : null;
            // A kept uid whose account is gone, or which names an anonymous one, signs nobody in
            // and is cleared so that it does not linger in the meta table.
            if (uid != null && (user == null || user.IsAnonymous)) CloudDatabase.SetMeta(c, tx, CurrentKey, null);
            return user is { IsAnonymous: false } ? user : null;
        });
    }

    /// <summary>
    /// The round-trip format with the invariant culture gives the same text whatever the machine's
    /// regional settings.
    /// </summary>
    string Now() => _clock().ToString("O", CultureInfo.InvariantCulture);

    [GeneratedRegex(@"^[^@\s]+@[^@\s.]+(\.[^@\s.]+)+$")]
    private static partial Regex EmailShape();

    static string Key(string email) => email.Trim().ToLowerInvariant();

    static CloudException Error(CloudErrorCode code, string message) => new(code, message);

    /// <summary>
    /// The length limit counts the text as given, spaces included (320 passes, 321 fails), while
    /// the shape is tested on the trimmed text.
    /// </summary>
    void CheckEmail(string? email)
    {
        if (string.IsNullOrWhiteSpace(email)) throw Error(CloudErrorCode.MissingEmail, "missing e-mail address");
        if (email.Length > 320 || !EmailShape().IsMatch(email.Trim())) throw Error(CloudErrorCode.InvalidEmail, "malformed e-mail address");
    }

    /// <summary>
    /// Applies where a password is set, not at sign-in, so raising the minimum length does not lock
    /// out accounts with shorter passwords.
    /// </summary>
    void CheckNewPassword(string? password)
    {
        if (string.IsNullOrEmpty(password)) throw Error(CloudErrorCode.MissingPassword, "missing password");
        if (password.Length < _minimumPasswordLength)
            throw Error(CloudErrorCode.WeakPassword, $"the password must have at least {_minimumPasswordLength} characters");
    }

    /// <summary>
    /// The column argument only picks one of two fixed statements and is not put into the SQL:
    /// "uid" takes the first, anything else looks up email_key, for which the value must come from
    /// Key. Gives null when no row matches.
    /// </summary>
    static CloudUser? LoadUser(SqliteConnection c, SqliteTransaction? tx, string column, string value)
    {
        var sql = column == "uid"
            ? "SELECT uid, display_name, email, provider FROM accounts WHERE uid = $v"
            : "SELECT uid, display_name, email, provider FROM accounts WHERE email_key = $v";
        using var cmd = CloudDatabase.Command(c, tx, sql, ("$v", value));
        using var r = cmd.ExecuteReader();
        if (!r.Read()) return null;
        var provider = r.GetString(3);
        return new CloudUser(r.GetString(0), r.IsDBNull(1) ? null : r.GetString(1), r.IsDBNull(2) ? null : r.GetString(2),
            provider, provider == AnonymousProvider);
    }

    /// <summary>
    /// SQLite hands integers back as long. A missing row gives no long and so counts as unverified,
    /// like a stored 0.
    /// </summary>
    static bool EmailVerified(SqliteConnection c, SqliteTransaction tx, string uid)
    {
        using var cmd = CloudDatabase.Command(c, tx, "SELECT email_verified FROM accounts WHERE uid = $u", ("$u", uid));
        return cmd.ExecuteScalar() is long v && v != 0;
    }

    /// <summary>
    /// 21 random bytes are 168 bits, which at 6 bits per character fill 28 characters exactly, with
    /// no padding.
    /// </summary>
    static string NewUid() => Base64Url.Encode(RandomNumberGenerator.GetBytes(21)); // 28 characters

    /// <summary>
    /// Records the sign-in in the database only. The caller must Publish once the write has
    /// returned, so that a failed write leaves _current and the listeners untouched.
    /// </summary>
    void SignedIn(SqliteConnection c, SqliteTransaction tx, CloudUser user)
    {
        CloudDatabase.SetMeta(c, tx, CurrentKey, user.Uid);
    }

    /// <summary>
    /// Call this after the commit. The handler is copied first, so an unsubscribe between the null
    /// test and the call cannot make it null; it is given this user even if _current has moved on
    /// by the time it runs.
    /// </summary>
    void Publish(CloudUser? user)
    {
        _current = user;
        var handler = StateChanged;
        if (handler != null) MainThreadDispatcher.Run(() => handler(user));
    }

    static void Fail(Exception e) => throw e;

    public Task<AuthResult> CreateUserWithEmailAndPasswordAsync(string? email, string? password, CancellationToken cancellation = default) =>
        Tracked.Run(async () =>
        {
            CheckEmail(email);
            CheckNewPassword(password);
            var key = Key(email!);
            // An early look that spares the costly hash when the address is taken. It decides
            // nothing for good, as the write below looks again.
            var taken = await _db.ReadAsync(c => LoadUser(c, null, "email", key) != null, cancellation).ConfigureAwait(false);
            if (taken) throw Error(CloudErrorCode.EmailAlreadyInUse, "the e-mail address is already in use");
            var hash = _hasher.Hash(password!);
            var user = await _db.WriteAsync((c, tx) =>
            {
                // Another registration may have taken the address since the first look; testing in
                // the same transaction as the insert closes that gap.
                if (LoadUser(c, tx, "email", key) != null) Fail(Error(CloudErrorCode.EmailAlreadyInUse, "the e-mail address is already in use"));
                var u = new CloudUser(NewUid(), null, email!.Trim(), PasswordProvider, false);
                CloudDatabase.Execute(c, tx, """
                    INSERT INTO accounts(uid, email, email_key, password_hash, provider, created) VALUES ($u, $e, $k, $h, $p, $t)
                    """, ("$u", u.Uid), ("$e", u.Email), ("$k", key), ("$h", hash), ("$p", PasswordProvider), ("$t", Now()));
                SignedIn(c, tx, u);
                return u;
            }, cancellation).ConfigureAwait(false);
            Publish(user);
            Log.Info("Account created and signed in");
            return new AuthResult(user, true);
        }, cancellation);

    public Task<AuthResult> SignInWithEmailAndPasswordAsync(string? email, string? password, CancellationToken cancellation = default) =>
        Tracked.Run(async () =>
        {
            if (string.IsNullOrWhiteSpace(email)) throw Error(CloudErrorCode.MissingEmail, "missing e-mail address");
            if (string.IsNullOrEmpty(password)) throw Error(CloudErrorCode.MissingPassword, "missing password");
            CheckEmail(email);
            var key = Key(email);
            // The hash is null for an account created through a provider, or one whose password
            // was cleared, until a password is set.
            var (user, hash) = await _db.ReadAsync(c =>
            {
                using var cmd = CloudDatabase.Command(c, null, "SELECT uid, password_hash FROM accounts WHERE email_key = $k", ("$k", key));
                using var r = cmd.ExecuteReader();
                if (!r.Read()) return ((CloudUser?)null, (string?)null);
                var uid = r.GetString(0);
                var h = r.IsDBNull(1) ? null : r.GetString(1);
                return (LoadUser(c, null, "uid", uid), h);
            }, cancellation).ConfigureAwait(false);
            // The password is checked (against a stand-in when there is no hash) before the account is
            // judged, and every miss gives the same code, so neither the answer nor its time tells
            // whether the address has an account.
            var matches = _hasher.Matches(password, hash);
            if (user == null || !matches)
                throw Error(CloudErrorCode.InvalidLoginCredentials, "the e-mail address or the password is wrong");
            // The account row itself does not change at sign-in; just the current uid is recorded.
            await _db.WriteAsync((c, tx) => { SignedIn(c, tx, user); return 0; }, cancellation).ConfigureAwait(false);
            Publish(user);
            Log.Info("Signed in with e-mail and password");
            return new AuthResult(user, false);
        }, cancellation);

    /// <summary>
    /// The credential is verified before the transaction opens. One write then settles which
    /// account it belongs to, trying in order: an identity linked earlier, an account with the same
    /// e-mail address, a new account.
    /// </summary>
    public Task<AuthResult> SignInWithCredentialAsync(ProviderCredential credential, CancellationToken cancellation = default) =>
        Tracked.Run(async () =>
        {
            ArgumentNullException.ThrowIfNull(credential);
            if (_verifier == null) throw Error(CloudErrorCode.InvalidCredential, "no identity provider is configured");
            var claims = await _verifier.VerifyAsync(credential, cancellation).ConfigureAwait(false);
            var result = await _db.WriteAsync((c, tx) =>
            {
                using (var cmd = CloudDatabase.Command(c, tx, "SELECT uid FROM identities WHERE provider = $p AND subject = $s",
                           ("$p", claims.ProviderId), ("$s", claims.Subject)))
                {
                    // The match is on provider and subject, not on the address, so a person whose
                    // address changed at the provider still reaches the same account. The stored
                    // name and address are not refreshed from the claims.
                    if (cmd.ExecuteScalar() is string linked && LoadUser(c, tx, "uid", linked) is { } existing)
                    {
                        SignedIn(c, tx, existing);
                        return new AuthResult(existing, false);
                    }
                }
                // A provider may give no address; with a null key the search by address is skipped
                // and a new account is made.
                string? key = claims.Email != null ? Key(claims.Email) : null;
                if (key != null && LoadUser(c, tx, "email", key) is { } sameEmail)
                {
                    // An address the provider does not vouch for must not open an existing
                    // account. The refusal comes before this transaction has written anything.
                    if (!claims.EmailVerified)
                        Fail(Error(CloudErrorCode.AccountExistsWithDifferentCredential, "an account with this e-mail address exists"));
                    // Nobody ever proved they own the address of an unverified account: whoever set its
                    // password may not be the owner the provider has just vouched for. The owner gets the
                    // account, and that password stops working until the owner sets a new one.
                    var cleared = false;
                    if (!EmailVerified(c, tx, sameEmail.Uid))
                    {
                        // Execute gives the number of rows changed, and the IS NOT NULL test makes
                        // that 1 only if there was a password to lose. PasswordCleared is thus
                        // true when one stopped working, and false for an account that had none.
                        cleared = CloudDatabase.Execute(c, tx, "UPDATE accounts SET password_hash = NULL WHERE uid = $u AND password_hash IS NOT NULL",
                            ("$u", sameEmail.Uid)) > 0;
                        CloudDatabase.Execute(c, tx, "UPDATE accounts SET email_verified = 1 WHERE uid = $u", ("$u", sameEmail.Uid));
                    }
                    // With this link stored, the next sign-in with the same identity ends in the
                    // first branch and no longer depends on the address.
                    CloudDatabase.Execute(c, tx, "INSERT INTO identities(provider, subject, uid) VALUES ($p, $s, $u)",
                        ("$p", claims.ProviderId), ("$s", claims.Subject), ("$u", sameEmail.Uid));
                    SignedIn(c, tx, sameEmail);
                    return new AuthResult(sameEmail, false, PasswordCleared: cleared);
                }
                // An address the provider has not verified is shown on the account but claims nothing:
                // it blocks no one's registration and no later sign-in links to it.
                if (!claims.EmailVerified) key = null;
                var user = new CloudUser(NewUid(), claims.Name, claims.Email, claims.ProviderId, false);
                // Example: a verified address is stored with its key and email_verified 1; an
                // unverified one is stored with a NULL key and 0, so a LoadUser by address does
                // not find it. No password hash is written.
                CloudDatabase.Execute(c, tx, """
                    INSERT INTO accounts(uid, email, email_key, email_verified, display_name, provider, created) VALUES ($u, $e, $k, $v, $n, $p, $t)
                    """, ("$u", user.Uid), ("$e", user.Email), ("$k", key), ("$v", key != null ? 1 : 0), ("$n", user.DisplayName),
                    ("$p", claims.ProviderId), ("$t", Now()));
                CloudDatabase.Execute(c, tx, "INSERT INTO identities(provider, subject, uid) VALUES ($p, $s, $u)",
                    ("$p", claims.ProviderId), ("$s", claims.Subject), ("$u", user.Uid));
                SignedIn(c, tx, user);
                return new AuthResult(user, true);
            }, cancellation).ConfigureAwait(false);
            Publish(result.User);
            Log.Info($"Signed in with {claims.ProviderId}");
            if (result.PasswordCleared) Log.Warning("The account's e-mail address had never been verified; its password was cleared");
            return result;
        }, cancellation);

    /// <summary>
    /// Callers keep the returned account for the whole operation, so a sign-out or switch during an
    /// await does not redirect their writes to another row.
    /// </summary>
    CloudUser RequireUser() => _current ?? throw Error(CloudErrorCode.RequiresSignIn, "nobody is signed in");

    /// <summary>
    /// Also gives a first password to an account that has none, such as one created through a
    /// provider. Nothing is published, since CloudUser carries no password data.
    /// </summary>
    public Task UpdatePasswordAsync(string? newPassword, CancellationToken cancellation = default) =>
        Tracked.Run(async () =>
        {
            var user = RequireUser();
            CheckNewPassword(newPassword);
            var hash = _hasher.Hash(newPassword!);
            await _db.WriteAsync((c, tx) =>
                CloudDatabase.Execute(c, tx, "UPDATE accounts SET password_hash = $h WHERE uid = $u", ("$h", hash), ("$u", user.Uid)),
                cancellation).ConfigureAwait(false);
            Log.Info("Password updated");
        }, cancellation);

    /// <summary>
    /// A null name clears the stored one.
    /// </summary>
    public Task UpdateProfileAsync(string? displayName, CancellationToken cancellation = default) =>
        Tracked.Run(async () =>
        {
            var user = RequireUser();
            await _db.WriteAsync((c, tx) =>
                CloudDatabase.Execute(c, tx, "UPDATE accounts SET display_name = $n WHERE uid = $u", ("$n", displayName), ("$u", user.Uid)),
                cancellation).ConfigureAwait(false);
            // Someone else may have signed in, or this user out, while the write ran; the uid test
            // keeps the old account from being put back as the current one. StateChanged is not
            // raised.
            if (_current?.Uid == user.Uid) _current = user with { DisplayName = displayName };
        }, cancellation);

    /// <summary>
    /// Deletes the signed-in account with everything this backend keeps of it, in one transaction: its sign-in
    /// (password hash and provider identities), its user document ("users"/&lt;uid&gt;, with any damaged copy of it
    /// kept aside) and its stored files
    /// ("images/&lt;uid&gt;/..."), whose copies in the download cache go after it. The install's own device
    /// document and files stay.
    /// </summary>
    public Task DeleteCurrentUserAsync(CancellationToken cancellation = default) =>
        Tracked.Run(async () =>
        {
            var user = RequireUser();
            var files = await _db.WriteAsync((c, tx) =>
            {
                // The closing slash matters: without it the folder of uid "ab" would also match
                // files of uid "abc".
                var folder = "images/" + user.Uid + "/";
                var paths = new List<string>();
                // Paths are collected before the rows go, as the caller needs them afterwards. The
                // prefix is compared with substr because LIKE would read the "_" a uid can contain
                // as a wildcard and ignore the case of ASCII letters.
                using (var cmd = CloudDatabase.Command(c, tx, "SELECT path FROM files WHERE substr(path, 1, length($f)) = $f", ("$f", folder)))
                using (var r = cmd.ExecuteReader())
                    while (r.Read()) paths.Add(r.GetString(0));
                CloudDatabase.Execute(c, tx, "DELETE FROM files WHERE substr(path, 1, length($f)) = $f", ("$f", folder));
                CloudDatabase.Execute(c, tx, "DELETE FROM documents WHERE collection = $c AND id = $u", ("$c", EmbeddedCloud.UsersCollection), ("$u", user.Uid));
                CloudDatabase.Execute(c, tx, $"DELETE FROM {DamagedDocument.Table} WHERE collection = $c AND id = $u", ("$c", EmbeddedCloud.UsersCollection), ("$u", user.Uid));
                CloudDatabase.Execute(c, tx, "DELETE FROM identities WHERE uid = $u", ("$u", user.Uid));
                CloudDatabase.Execute(c, tx, "DELETE FROM accounts WHERE uid = $u", ("$u", user.Uid));
                // Cleared in the same transaction, so the next start does not look for an account
                // that is gone.
                CloudDatabase.SetMeta(c, tx, CurrentKey, null);
                return paths;
            }, cancellation).ConfigureAwait(false);
            // Runs after the commit, so cached copies are dropped only once the stored files are
            // really deleted. The list is empty when the account had no files.
            _filesDeleted?.Invoke(files);
            Publish(null);
            Log.Info($"Account deleted, with its user document and {files.Count} stored file{(files.Count == 1 ? "" : "s")}");
        }, cancellation);

    /// <summary>
    /// Falls back to the install's anonymous identity, so a caller gets a token without anyone
    /// having signed in.
    /// </summary>
    public Task<string> GetIdTokenAsync(CancellationToken cancellation = default) =>
        Tracked.Run(() => _signer.Sign(_current ?? InstallUser), cancellation);

    /// <summary>
    /// Does nothing when nobody is signed in, so no second event is raised. The write comes first:
    /// if it throws, the user stays signed in, in memory as well as in the database.
    /// </summary>
    public void SignOut()
    {
        if (_current == null) return;
        _db.Write((c, tx) => { CloudDatabase.SetMeta(c, tx, CurrentKey, null); return 0; });
        Publish(null);
        Log.Info("Signed out");
    }
}
