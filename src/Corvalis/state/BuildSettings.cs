using System.Text.Json;
using Corvalis.Platform;

namespace Corvalis.State;

/// <summary>
/// Settings of the build: outward links, server base URLs, the server access and admin tokens and the
/// feedback address. Read from appsettings.json beside the executable; each key can be overridden by an
/// environment variable CORVALIS_ + the key in upper case (CORVALIS_SERVERACCESSTOKEN, ...).
/// The tokens are never logged.
/// </summary>
public sealed class BuildSettings
{
    public string AndroidStoreUrl { get; set; } = "";
    public string AppleStoreUrl { get; set; } = "";
    public string WebsiteUrl { get; set; } = "";
    public string PrivacyPolicyUrl { get; set; } = "";
    public string TermsUrl { get; set; } = "";
    /// <summary>Names the server's "userdata/" directory, scheme included, with a trailing slash.</summary>
    public string UserDataBaseUrl { get; set; } = "";
    /// <summary>Names the server's "admin/" directory.</summary>
    public string AdminBaseUrl { get; set; } = "";
    public string ServerAccessToken { get; set; } = "";
    /// <summary>Bearer token of the admin service, for the authoring screen only; never logged or shown.</summary>
    public string AdminToken { get; set; } = "";
    public string FeedbackEmail { get; set; } = "";

    static BuildSettings _current;
    public static BuildSettings Current
    {
        get => _current ??= Load(Path.Combine(AppContext.BaseDirectory, "appsettings.json"));
        set => _current = value;
    }

    public static BuildSettings Load(string file)
    {
        var s = new BuildSettings();
        if (File.Exists(file))
        {
            try
            {
                s = JsonSerializer.Deserialize<BuildSettings>(File.ReadAllText(file), new JsonSerializerOptions { PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip }) ?? s;
            }
            catch (JsonException e) { Log.Error("appsettings.json unreadable, using defaults: " + e.Message); }
        }
        foreach (var p in typeof(BuildSettings).GetProperties().Where(p => p.PropertyType == typeof(string)))
        {
            var env = Environment.GetEnvironmentVariable("CORVALIS_" + p.Name.ToUpperInvariant());
            if (!string.IsNullOrEmpty(env)) p.SetValue(s, env);
        }
        return s;
    }
}
