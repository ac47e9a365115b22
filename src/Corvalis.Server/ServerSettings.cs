namespace Corvalis.Server;

/// <summary>
/// Settings of one installation, read from appsettings.json, CORVALIS_SERVER_* environment variables and the
/// command line (in that order of strength). Tokens and passwords here are never logged.
/// </summary>
public sealed class ServerSettings
{
    /// <summary>Folder for the SQLite database and the mail pickup folder; --data DIR on the command line.</summary>
    public string? DataDir { get; set; }
    /// <summary>"Sqlite" (default) or "PostgreSQL".</summary>
    public string Provider { get; set; } = "Sqlite";
    /// <summary>Npgsql connection string for PostgreSQL; for SQLite an optional full connection string.</summary>
    public string? ConnectionString { get; set; }

    /// <summary>The word the app sends to dataconfigsettings.php. Empty: that endpoint refuses everyone.</summary>
    public string AccessToken { get; set; } = "";
    /// <summary>Bearer token for admin/. Empty: admin/ refuses everything.</summary>
    public string AdminToken { get; set; } = "";

    /// <summary>Largest request body accepted, in bytes.</summary>
    public long MaxBodyBytes { get; set; } = 2 * 1024 * 1024;
    public int SessionDays { get; set; } = 30;
    public int ResetLinkMinutes { get; set; } = 60;
    /// <summary>Lifetime of the link in the mail that confirms a new account's address.</summary>
    public int ConfirmLinkHours { get; set; } = 72;
    /// <summary>How often expired sessions, used or expired links and old counters are swept away.</summary>
    public int SweepSeconds { get; set; } = 600;
    /// <summary>How often a server looks for mail that other processes queued (its own is sent at once).</summary>
    public int MailPollSeconds { get; set; } = 5;
    /// <summary>PBKDF2-HMAC-SHA512 rounds for new password hashes; older hashes are redone at log-in when this rises.</summary>
    public int PasswordIterations { get; set; } = 210_000;

    /// <summary>Address the server is reached at from outside (for the links in reset mails). Empty: its own listening address.</summary>
    public string PublicUrl { get; set; } = "";
    /// <summary>Serve under a path prefix (behind a proxy that keeps it).</summary>
    public string PathBase { get; set; } = "";
    /// <summary>Honour X-Forwarded-For/-Proto from a reverse proxy on this machine.</summary>
    public bool TrustProxy { get; set; }

    /// <summary>Longest question text a feedback post may carry.</summary>
    public int MaxFeedbackChars { get; set; } = 1000;

    public string MailFrom { get; set; } = "Corvalis Learning <no-reply@localhost>";
    /// <summary>Where mails are written as .eml files when no SMTP host is set. Empty: DataDir/mail.</summary>
    public string MailPickupDir { get; set; } = "";
    public SmtpSettings Smtp { get; set; } = new();
    public RateLimitSettings RateLimits { get; set; } = new();

    /// <summary>SQLite: pages (4 KB) the write-ahead log may hold before the writer starts it over.</summary>
    public int SqliteLogPages { get; set; } = 8192;

    /// <summary>Rows written per statement in a progress upload.</summary>
    public int UploadChunkRows { get; set; } = 500;

    /// <summary>The question ids the server takes, in progress and in answers (atlas regions sit near the top).</summary>
    public int MinQuestionId { get; set; } = 1;
    public int MaxQuestionId { get; set; } = 100_000;
    /// <summary>Stored progress rows per learner; an upload that would go over is refused whole.</summary>
    public int MaxProgressRows { get; set; } = 20_000;
    /// <summary>Stored answers per learner; an upload that would go over is refused whole.</summary>
    public int MaxAnswerRows { get; set; } = 200_000;
    /// <summary>Stored finished exams per learner; an upload that would go over is refused whole.</summary>
    public int MaxExamRows { get; set; } = 5_000;

    public bool IsPostgres => Provider.Equals("PostgreSQL", StringComparison.OrdinalIgnoreCase)
        || Provider.Equals("Postgres", StringComparison.OrdinalIgnoreCase) || Provider.Equals("Npgsql", StringComparison.OrdinalIgnoreCase);

    public static string DefaultDataDir() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "CorvalisServer");
}

public sealed class SmtpSettings
{
    public string Host { get; set; } = "";
    public int Port { get; set; } = 587;
    public string User { get; set; } = "";
    public string Password { get; set; } = "";
    /// <summary>"Auto" (STARTTLS when offered, TLS on port 465), "StartTls", "Tls" or "None".</summary>
    public string Security { get; set; } = "Auto";
}

/// <summary>Limits counted in the database, so they hold across every server process on it. 0 turns one off.</summary>
public sealed class RateLimitSettings
{
    /// <summary>Sign-up, log-in and reset requests per client address and minute.</summary>
    public int PerAddressPerMinute { get; set; } = 30;
    /// <summary>Failed log-ins on one account from one client address, and reset requests for one account, per minute.</summary>
    public int PerAccountPerMinute { get; set; } = 6;
    /// <summary>Failed log-ins on one account from all addresses together per minute; several addresses are needed to reach it.</summary>
    public int PerAccountAllAddressesPerMinute { get; set; } = 60;
    /// <summary>Interest and feedback posts (no sign-in needed) per client address and minute, and per day.</summary>
    public int AnonymousPerMinute { get; set; } = 20;
    public int AnonymousPerDay { get; set; } = 300;
}
