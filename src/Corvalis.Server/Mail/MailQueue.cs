using Corvalis.Server.Accounts;
using Corvalis.Server.Data;
using MailKit.Net.Smtp;
using MailKit.Security;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.Options;
using MimeKit;

namespace Corvalis.Server.Mail;

/// <summary>
/// Works through the mail jobs in the database (<see cref="Outbox"/>), off the request path: a reset request
/// only stores a job, whatever the address, so it answers alike for every address; the account lookup, the
/// link and the mail happen here. With an SMTP host set, mail goes there; otherwise each mail is written as an
/// .eml file into the pickup folder, as a mail server's pickup directory takes them. No mail carries text a
/// user wrote.
/// </summary>
public sealed class MailQueue(Database db, AccountStore accounts, TimeProvider clock, IServer server, IOptions<ServerSettings> options, ILogger<MailQueue> log) : BackgroundService
{
    const int MaxAttempts = 5;
    static readonly TimeSpan Lease = TimeSpan.FromMinutes(5);
    /// <summary>An unconfirmed address that asks for resets gets at most one confirmation mail in this time.</summary>
    static readonly TimeSpan ConfirmResendPause = TimeSpan.FromMinutes(15);

    readonly SemaphoreSlim _wake = new(0);

    /// <summary>Test seam: while set, queued jobs wait.</summary>
    internal volatile bool Hold;

    public string PickupDir => string.IsNullOrEmpty(options.Value.MailPickupDir) ? Path.Combine(options.Value.DataDir!, "mail") : options.Value.MailPickupDir;

    /// <summary>Tells this process's worker a job was queued, so it need not wait for its next look.</summary>
    public void Wake() => _wake.Release();

    protected override async Task ExecuteAsync(CancellationToken stop)
    {
        var poll = TimeSpan.FromSeconds(Math.Max(1, options.Value.MailPollSeconds));
        while (!stop.IsCancellationRequested)
        {
            try
            {
                while (!Hold && !stop.IsCancellationRequested && await Outbox.TakeAsync(db, clock.GetUtcNow(), clock.GetUtcNow() + Lease) is { } job)
                    await WorkAsync(job, stop);
            }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                log.LogError("Mail queue could not be read: {Error}", e.Message);
            }
            try { await _wake.WaitAsync(poll, stop); }
            catch (OperationCanceledException) { break; }
        }
    }

    async Task WorkAsync(OutboxJob job, CancellationToken stop)
    {
        try
        {
            var mail = await ComposeAsync(job);
            if (mail != null) await DeliverAsync(mail, stop);
            await Outbox.DoneAsync(db, job.Id, clock.GetUtcNow());
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            if (job.Attempts >= MaxAttempts)
            {
                log.LogError("Mail given up after {Attempts} attempts: {Error}", job.Attempts, e.Message);
                await Outbox.DoneAsync(db, job.Id, clock.GetUtcNow());
            }
            else
            {
                log.LogWarning("Mail could not be sent, trying again later: {Error}", e.Message);
                await Outbox.RetryAsync(db, job.Id, clock.GetUtcNow() + TimeSpan.FromSeconds(30 << job.Attempts));
            }
        }
    }

    /// <summary>The mail a job asks for, or null when none is to go out (no such account, already confirmed).</summary>
    async Task<MimeMessage?> ComposeAsync(OutboxJob job)
    {
        var s = options.Value;
        var account = job.Kind == Outbox.Reset ? await accounts.FindAsync(job.Target) : await accounts.FindByIdAsync(job.Target);
        if (account == null) return null;
        bool reset = job.Kind == Outbox.Reset && account.Confirmed;
        if (!reset)
        {
            if (account.Confirmed) return null;
            // resets asked for an unconfirmed address bring the confirmation again, but not over and over
            if (job.Kind == Outbox.Reset && await accounts.HasConfirmLinkSinceAsync(account.UserId, clock.GetUtcNow() - ConfirmResendPause)) return null;
        }
        string token = await accounts.CreateLinkTokenAsync(account.UserId, reset ? AccountStore.ResetPurpose : AccountStore.ConfirmPurpose);
        string link = PublicRoot() + (reset ? "/auth/newpassword?token=" : "/auth/confirm?token=") + Uri.EscapeDataString(token);
        string text = reset
            ? "Hello,\r\n\r\nsomeone asked to set a new password for the Corvalis Learning account of this address. " +
              $"To choose one, open this link within {s.ResetLinkMinutes} minutes; it works once:\r\n\r\n{link}\r\n\r\n" +
              "If you did not ask for this, ignore this mail: your password stays as it is.\r\n"
            : "Hello,\r\n\r\nthis address was given for a Corvalis Learning account. " +
              $"To confirm that it is yours, open this link within {s.ConfirmLinkHours} hours:\r\n\r\n{link}\r\n\r\n" +
              "Once it is confirmed, a new password can be sent here if you ever forget yours. " +
              "If you did not sign up, ignore this mail.\r\n";
        var m = new MimeMessage();
        try
        {
            m.From.Add(MailboxAddress.Parse(s.MailFrom));
            m.To.Add(MailboxAddress.Parse(account.Email));
        }
        catch (FormatException)
        {
            log.LogError("Mail not sent: MailFrom or the recipient is not a valid address");
            return null;
        }
        m.Subject = reset ? "Corvalis Learning: set a new password" : "Corvalis Learning: confirm your e-mail address";
        m.Body = new TextPart("plain") { Text = text };
        return m;
    }

    /// <summary>Where links in mails point: the configured public address, else the server's own listening address (never a request header).</summary>
    string PublicRoot()
    {
        var s = options.Value;
        if (!string.IsNullOrWhiteSpace(s.PublicUrl)) return s.PublicUrl.TrimEnd('/');
        var own = server.Features.Get<IServerAddressesFeature>()?.Addresses.FirstOrDefault() ?? ServerApp.DefaultUrl;
        return own.TrimEnd('/') + s.PathBase.TrimEnd('/');
    }

    async Task DeliverAsync(MimeMessage m, CancellationToken ct)
    {
        var smtp = options.Value.Smtp;
        if (string.IsNullOrWhiteSpace(smtp.Host))
        {
            // live links inside: the folder and its files are the owner's only
            Files.OwnDirectory(PickupDir);
            string name = Path.Combine(PickupDir, $"{DateTime.UtcNow:yyyyMMdd'T'HHmmss}-{Guid.NewGuid():N}.eml");
            // written aside and moved, so a reader never sees half a mail
            string tmp = name + ".tmp";
            await using (var f = Files.CreateOwn(tmp)) await m.WriteToAsync(f, ct);
            File.Move(tmp, name);
            log.LogInformation("Mail written to the pickup folder");
            return;
        }
        using var client = new SmtpClient();
        var security = smtp.Security.ToLowerInvariant() switch
        {
            "none" => SecureSocketOptions.None,
            "starttls" => SecureSocketOptions.StartTls,
            "tls" => SecureSocketOptions.SslOnConnect,
            _ => SecureSocketOptions.Auto,
        };
        await client.ConnectAsync(smtp.Host, smtp.Port, security, ct);
        if (!string.IsNullOrEmpty(smtp.User)) await client.AuthenticateAsync(smtp.User, smtp.Password, ct);
        await client.SendAsync(m, ct);
        await client.DisconnectAsync(true, ct);
        log.LogInformation("Mail sent through {Host}", smtp.Host);
    }
}
