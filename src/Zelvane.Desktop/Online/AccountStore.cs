using System.Globalization;
using System.Text.Json;
using Zelvane.Engine;

namespace Zelvane.Desktop.Online;

/// <summary>
/// The account file of the data folder ("service_account.json"): readable and writable by the user alone, and
/// replaced whole like every file of the game. One that does not read, or that belongs to another server, is
/// kept aside and a new account is made. The token is never logged.
/// </summary>
public sealed class AccountStore(string? folder, Log log)
{
    public const string FileName = "service_account.json";
    public const UnixFileMode SecretMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    const string LogTag = "[RemoteGameService] ";
    const int MaxBytes = 16 * 1024;

    public string? Path => folder == null ? null : System.IO.Path.Combine(folder, FileName);

    /// <summary>The account for <paramref name="server"/>, or null when there is none yet.</summary>
    public AccountFile? Read(string server)
    {
        if (Path is not { } path || !File.Exists(path)) return null;
        var bytes = BoundedFile.TryReadBytes(path, MaxBytes, out var problem);
        AccountFile? account = null;
        if (bytes != null)
        {
            try
            {
                account = JsonSerializer.Deserialize(bytes, OnlineJson.Default.AccountFile);
            }
            catch (JsonException e)
            {
                problem = e.Message;
            }
        }
        if (account is { PlayerId.Length: > 0, Token.Length: > 0 } && account.Server == server) return account;
        KeepAside(problem ?? (account == null ? "it does not read" : "it is the account of " + account.Server));
        return null;
    }

    public bool Write(AccountFile account)
    {
        if (Path is not { } path) return true;
        try
        {
            AtomicFile.WriteAllBytes(path, JsonSerializer.SerializeToUtf8Bytes(account, OnlineJson.Default.AccountFile), SecretMode);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error(LogTag + $"Could not write the account file {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>An account the server no longer knows, or that cannot be used, is kept for a look by hand.</summary>
    public void KeepAside(string why)
    {
        if (Path is not { } path || !File.Exists(path)) return;
        try
        {
            var aside = AtomicFile.KeepAside(path, DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture));
            log.Warning(LogTag + $"The account file {path} is not used ({why}); it is kept as {aside}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error(LogTag + $"The account file {path} is not used ({why}) and could not be moved aside: {e.Message}");
        }
    }
}
