using System.Collections.Immutable;
using System.Text.Json;
using Keyhole.Engine.Net;
using Keyhole.Engine.Platform;
using Keyhole.Engine.Storage;

namespace Keyhole.Game.Server;

/// <summary>
/// Where the content server is and how to prove who we are: the base URL, the basic
/// credentials and the access code. The values belong to whoever deploys the program and come
/// from a settings file and the environment (the environment wins), never from the program
/// itself. <see cref="ToString"/> never shows the secrets.
/// </summary>
public sealed class ServerSettings
{
    /// <summary>A settings file holds an address and credentials; anything larger is no settings file.</summary>
    const long SettingsFileLimit = 1024 * 1024;

    /// <summary>Absolute base URL ending in "/", or empty when not configured.</summary>
    public string RootDirectoryUrl { get; }
    public string UserName { get; }
    public string Password { get; }
    public string AccessCode { get; }

    public ServerSettings(string rootDirectoryUrl, string userName, string password, string accessCode)
    {
        RootDirectoryUrl = NormaliseRoot(rootDirectoryUrl);
        UserName = userName;
        Password = password;
        AccessCode = accessCode;
    }

    public static readonly ServerSettings None = new("", "", "", "");

    /// <summary>The base URL as an address the runtime may use, or null when it is missing or refused.</summary>
    public Uri? RootUri =>
        AddressPolicy.TryParse(RootDirectoryUrl, out var uri) ? uri : null;

    public bool IsComplete =>
        RootUri != null && UserName.Length > 0 && Password.Length > 0 && AccessCode.Length > 0;

    public ServerSettings WithRootDirectory(string rootDirectoryUrl) => new(rootDirectoryUrl, UserName, Password, AccessCode);

    /// <summary>
    /// Reads the settings file (a JSON object with the members "URL_ROOT_DIRECTORY",
    /// "BA_USER_NAME", "BA_PASSWORD" and "DB_HUSH"; missing or unreadable counts as empty), then
    /// lets the environment variables of <see cref="AppProperty.URL"/>, <see cref="AppProperty.BA"/>
    /// and <see cref="AppProperty.DB"/> replace single values.
    /// </summary>
    public static ServerSettings Load(string? settingsFile, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var file = settingsFile != null ? ReadFile(settingsFile) : new Dictionary<string, string>();

        string Value(string key, string env) =>
            environment(env) is { Length: > 0 } fromEnv ? fromEnv : file.GetValueOrDefault(key, "");

        var settings = new ServerSettings(
            Value(AppProperty.URL.URL_ROOT_DIRECTORY, AppProperty.URL.URL_ROOT_DIRECTORY_ENV),
            Value(AppProperty.BA.BA_USER_NAME, AppProperty.BA.BA_USER_NAME_ENV),
            Value(AppProperty.BA.BA_PASSWORD, AppProperty.BA.BA_PASSWORD_ENV),
            Value(AppProperty.DB.DB_HUSH, AppProperty.DB.DB_HUSH_ENV));
        if (settings.RootDirectoryUrl.Length > 0 && settings.RootUri == null)
            GameLog.Warning($"Server base URL refused (HTTPS required; plain HTTP only to this machine): {AddressPolicy.WithoutUserInfo(settings.RootDirectoryUrl)}");
        return settings;
    }

    static readonly ImmutableArray<string> KnownMembers =
    [
        AppProperty.URL.URL_ROOT_DIRECTORY, AppProperty.BA.BA_USER_NAME, AppProperty.BA.BA_PASSWORD, AppProperty.DB.DB_HUSH,
    ];

    static Dictionary<string, string> ReadFile(string path)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            if (!Path.Exists(path)) return values;
            if (BoundedFile.ReadOrNull(path, SettingsFileLimit, out var problem) is not { } bytes)
            {
                GameLog.Warning($"Server settings file unreadable ({problem}): {path}");
                return values;
            }
            using var document = JsonDocument.Parse(bytes);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                GameLog.Warning($"Server settings file is not a JSON object: {path}");
                return values;
            }
            foreach (var member in document.RootElement.EnumerateObject())
            {
                if (member.Value.ValueKind == JsonValueKind.String)
                    values[member.Name] = member.Value.GetString() ?? "";
                else if (KnownMembers.Contains(member.Name))
                    GameLog.Warning($"Server settings file: \"{member.Name}\" is not a string ({member.Value.ValueKind}), ignored: {path}");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            // The message of a JSON error can quote the file, which holds secrets: say only where.
            GameLog.Warning($"Server settings file unreadable: {path} ({e.GetType().Name})");
        }
        return values;
    }

    static string NormaliseRoot(string url)
    {
        url = url.Trim();
        return url.Length == 0 || url.EndsWith('/') ? url : url + "/";
    }

    public override string ToString() =>
        $"server {(RootDirectoryUrl.Length > 0 ? AddressPolicy.WithoutUserInfo(RootDirectoryUrl) : "(none)")}, user {(UserName.Length > 0 ? "set" : "missing")}, " +
        $"password {(Password.Length > 0 ? "set" : "missing")}, access code {(AccessCode.Length > 0 ? "set" : "missing")}";
}
