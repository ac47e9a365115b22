using System.Net;
using System.Runtime.InteropServices;
using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Online;

/// <summary>Feedback and share mails: "mailto:" addresses opened with the platform's mail composer.</summary>
public static class MailComposer
{
    public const string PopupFeedbackSubject = "Corvalis  - App Feedback - 000";
    public const string SettingsFeedbackSubject = "Corvalis  - App Feedback";
    public const string ShareSubject = "An awesome Corvalis App";

    /// <summary>URL form encoding with every blank as "%20" (a "+" in the text is already escaped as "%2B").</summary>
    public static string MyEscapeURL(string url) => WebUtility.UrlEncode(url ?? "").Replace("+", "%20");

    /// <summary>"mailto:" + recipient + "?subject=" + subject + "&amp;body=" + body, subject and body escaped.</summary>
    public static string Mailto(string recipient, string subject, string body) =>
        "mailto:" + SafeRecipient(recipient) + "?subject=" + MyEscapeURL(subject) + "&body=" + MyEscapeURL(body);

    /// <summary>The body of both feedback mails: room to write, then the system and app versions.</summary>
    public static string FeedbackBody() =>
        "\r\n\r\n\r\n OS Version: " + RuntimeInformation.OSDescription + "\r\n App Version: " + AppVersion();

    public static string ShareBody() =>
        "Love this. I am playing this Corvalis learning app. Its a great way to study, retain and sharpen my knowledge. I think you will enjoy their App with many learning strategies. \r\n\r\n Download the app here.\r\n Apple Appstore: "
        + Constants.AppleAppStoreURL() + "\r\n Android Playstore: " + Constants.AndroidPlayStoreURL();

    /// <summary>Opens a feedback mail to the feedback address.</summary>
    public static void SendFeedbackMail(string subject) =>
        Open(Mailto(BuildSettings.Current.FeedbackEmail, subject, FeedbackBody()));

    /// <summary>Opens the share mail, with no recipient.</summary>
    public static void SendShareMail() => Open(Mailto("", ShareSubject, ShareBody()));

    public static void Open(string url)
    {
        var urls = Engine.Current?.Services.Urls;
        if (urls == null) { Log.Warning("no url opener"); return; }
        urls.Open(url);
    }

    public static string AppVersion()
    {
        var v = typeof(MailComposer).Assembly.GetName().Version;
        return v == null ? "1.0.0" : v.Major + "." + v.Minor + "." + Math.Max(0, v.Build);
    }

    // A recipient with characters that would add headers or change the address is left out.
    static string SafeRecipient(string r)
    {
        r = (r ?? "").Trim();
        if (r.Length == 0) return "";
        foreach (char c in r)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '@' or '.' or '-' or '_' or '+'))
            {
                Log.Warning("feedback address left out: it holds characters a mail address does not have");
                return "";
            }
        return r;
    }
}
