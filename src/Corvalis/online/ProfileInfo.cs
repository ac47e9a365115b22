using System.Globalization;
using Corvalis.Content;
using Corvalis.Platform;
using Corvalis.State;
using Corvalis.Ui;

namespace Corvalis.Online;

/// <summary>What the settings' profile panel says about the account: who is signed in, the last sync, what waits.</summary>
public static class ProfileInfo
{
    public static (string Name, string Email, string Status) Describe(DateTime? nowUtc = null)
    {
        int waiting = Waiting();
        string changes = waiting == 1 ? "1 change waits" : waiting + " changes wait";
        var s = LogInManager.Session;
        if (s == null)
            return ("Your profile", "Sign in to keep your progress on all your devices.",
                waiting > 0 ? changes + " on this computer for a sign-in." : "");
        string synced = s.lastsynced is DateTime t ? "Last synced " + When(t, nowUtc ?? AppServices.Current.Clock.UtcNow) : "Not synced yet";
        string status = synced + (waiting > 0 ? " · " + changes + " to be sent" : " · everything is sent");
        return (s.displayname.Length > 0 ? s.displayname : "Signed in", s.email, status);
    }

    /// <summary>Fills the panel's texts; any of them may be missing.</summary>
    public static void Fill(Text name, Text email, Text status)
    {
        var (n, e, st) = Describe();
        if (name != null) name.text = n;
        if (email != null) email.text = e;
        if (status != null) status.text = st;
    }

    /// <summary>The profile's last button: "Sign out" while signed in, else an invitation to sign in (both open the sign-in scene).</summary>
    public static void FillAccountButton(SceneObject button)
    {
        if (button == null) return;
        bool signedIn = LogInManager.SignedIn;
        var caption = button.Find("Text")?.GetComponent<Text>();
        if (caption != null) caption.text = signedIn ? "Sign out" : "Sign in";
        var img = button.GetComponent<Image>();
        if (img != null) img.color = signedIn ? Corvalis.Ui.Theme.Wrong : Corvalis.Ui.Theme.Highlight;
    }

    /// <summary>
    /// Goes by local calendar days, not elapsed hours: a sync at 23:50 read at 00:10 is "yesterday
    /// at 23:50".
    /// </summary>
    static string When(DateTime utc, DateTime nowUtc)
    {
        // SpecifyKind only relabels the value; one marked Local would otherwise pass through
        // ToLocalTime unconverted.
        var local = DateTime.SpecifyKind(utc, DateTimeKind.Utc).ToLocalTime();
        var today = DateTime.SpecifyKind(nowUtc, DateTimeKind.Utc).ToLocalTime().Date;
        var culture = CultureInfo.InvariantCulture;
        if (local.Date == today) return "today at " + local.ToString("HH:mm", culture);
        if (local.Date == today.AddDays(-1)) return "yesterday at " + local.ToString("HH:mm", culture);
        return "on " + local.ToString("d MMM yyyy", culture);
    }

    static int Waiting()
    {
        try
        {
            // the changes of the account whose progress this device shows, the one signed in or the last one
            using var ds = new DataService(DataService.DatabaseFileName);
            return ds.GetUpDatedQuestions(LogInManager.Session?.userid ?? SyncAccount.Current).Count;
        }
        catch (Exception e) when (e is Microsoft.Data.Sqlite.SqliteException or IOException)
        {
            Log.Warning("profile: pending changes not counted: " + e.Message);
            return 0;
        }
    }
}
