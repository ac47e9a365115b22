using System.Threading.Channels;
using MailKit.Net.Smtp;
using MailKit.Security;
using Microsoft.Extensions.Options;
using MimeKit;

namespace Corvalis.Server.Mail;

/// <summary>
/// Sends mail off the request path, so a reset answers in the same time whether or not a mail goes out.
/// With an SMTP host set, mail goes there; otherwise each mail is written as an .eml file into the pickup
/// folder, as a mail server's pickup directory takes them.
/// </summary>
public sealed class MailQueue(IOptions<ServerSettings> options, ILogger<MailQueue> log) : BackgroundService
{
    readonly Channel<MimeMessage> _queue = Channel.CreateBounded<MimeMessage>(new BoundedChannelOptions(1000) { FullMode = BoundedChannelFullMode.DropWrite });

    public string PickupDir => string.IsNullOrEmpty(options.Value.MailPickupDir) ? Path.Combine(options.Value.DataDir!, "mail") : options.Value.MailPickupDir;

    /// <summary>Queues a mail; never throws, so a caller's answer does not depend on whether a mail went out.</summary>
    public void Send(string to, string subject, string text)
    {
        var m = new MimeMessage();
        try
        {
            m.From.Add(MailboxAddress.Parse(options.Value.MailFrom));
            m.To.Add(MailboxAddress.Parse(to));
        }
        catch (FormatException)
        {
            log.LogError("Mail not sent: MailFrom or the recipient is not a valid address");
            return;
        }
        m.Subject = subject;
        m.Body = new TextPart("plain") { Text = text };
        if (!_queue.Writer.TryWrite(m)) log.LogWarning("Mail queue full; a mail was dropped");
    }

    protected override async Task ExecuteAsync(CancellationToken stop)
    {
        try
        {
            await foreach (var m in _queue.Reader.ReadAllAsync(stop))
            {
                try { await DeliverAsync(m, stop); }
                catch (Exception e) when (e is not OperationCanceledException) { log.LogError("Mail could not be sent: {Error}", e.Message); }
            }
        }
        catch (OperationCanceledException) { }
    }

    async Task DeliverAsync(MimeMessage m, CancellationToken ct)
    {
        var smtp = options.Value.Smtp;
        if (string.IsNullOrWhiteSpace(smtp.Host))
        {
            Directory.CreateDirectory(PickupDir);
            string name = Path.Combine(PickupDir, $"{DateTime.UtcNow:yyyyMMdd'T'HHmmss}-{Guid.NewGuid():N}.eml");
            // written aside and moved, so a reader never sees half a mail
            string tmp = name + ".tmp";
            await m.WriteToAsync(tmp, ct);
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
