/*
 * Checks where account mail ends up: at an SMTP server when one is configured, or in the log when
 * the sender address can't be used. Each test runs the server in process on SQLite and acts
 * through its form API, then waits, because mail is sent outside the request. The SMTP side is a
 * small listener that records one conversation and hands it over through a task.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Corvalis.Server.Tests;

/// <summary>Reset mails over SMTP when a mail server is set, and a broken sender address that gives nothing away.</summary>
public sealed class MailTests
{
    [Fact]
    public async Task With_an_smtp_host_set_mail_goes_there_and_not_to_the_pickup_folder()
    {
        // Made before the host because its port goes into the settings, and so disposed after it.
        using var smtp = new FakeSmtp();
        using var host = new ServerHost(Backend.Sqlite, new()
        {
            ["Smtp:Host"] = "127.0.0.1", ["Smtp:Port"] = smtp.Port.ToString(System.Globalization.CultureInfo.InvariantCulture), ["Smtp:Security"] = "None",
            ["MailFrom"] = "Corvalis <no-reply@corvalis.test>", ["PublicUrl"] = "https://sync.corvalis.test/",
        });
        var api = host.Api();
        // the new account's confirmation mail
        await api.SignUp("ada@example.org");

        // Completes once the client quits or hangs up; a failure inside the fake server is
        // rethrown here instead of showing up as a timeout.
        string mail = await smtp.Received.Task.WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Contains("RCPT TO:<ada@example.org>", mail);
        // PublicUrl is set with a trailing slash, so this also holds the link to a single slash
        // before "auth".
        Assert.Contains("https://sync.corvalis.test/auth/confirm?token=", mail);
        Assert.False(Directory.Exists(Path.Combine(host.DataDir, "mail")));
    }

    [Fact]
    public async Task A_bad_sender_address_is_logged_and_the_answer_is_unchanged()
    {
        using var host = new ServerHost(Backend.Sqlite, new() { ["MailFrom"] = "not an address" });
        var api = host.Api();
        await api.SignUp("ada@example.org");
        Assert.Equal((200, "{\"ok\":true}"), await api.Post("/auth/reset", null, ("email", "ada@example.org")));
        // mail is made off the request path: wait for the worker to get to it
        await Wait.Until(() => host.Logs.Lines.Any(l => l.Contains("Mail not sent")), "the log line of the mail that was not sent");
    }

    /// <summary>Just enough of an SMTP server to take one mail and hand over the whole conversation.</summary>
    sealed class FakeSmtp : IDisposable
    {
        /// <summary>
        /// Port 0 lets the system pick a free port, so Port gives the real number only after Start.
        /// </summary>
        readonly TcpListener _listener = new(IPAddress.Loopback, 0);
        public readonly TaskCompletionSource<string> Received = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

        public FakeSmtp()
        {
            _listener.Start();
            _ = Task.Run(ServeAsync);
        }

        async Task ServeAsync()
        {
            try
            {
                using var client = await _listener.AcceptTcpClientAsync();
                using var stream = client.GetStream();
                using var reader = new StreamReader(stream, Encoding.ASCII);
                using var writer = new StreamWriter(stream, Encoding.ASCII) { NewLine = "\r\n", AutoFlush = true };
                var all = new StringBuilder();
                await writer.WriteLineAsync("220 fake ready");
                bool inData = false;
                // A null line means the client closed the connection, which ends the recording
                // just as QUIT does.
                while (await reader.ReadLineAsync() is { } line)
                {
                    all.AppendLine(line);
                    // Message lines get no reply until the lone dot; answering each one would put
                    // the client out of step.
                    if (inData)
                    {
                        if (line == ".") { inData = false; await writer.WriteLineAsync("250 queued"); }
                        continue;
                    }
                    string verb = line.Split(' ')[0].ToUpperInvariant();
                    if (verb is "EHLO" or "HELO") await writer.WriteLineAsync("250 fake");
                    else if (verb == "DATA") { inData = true; await writer.WriteLineAsync("354 go on"); }
                    else if (verb == "QUIT") { await writer.WriteLineAsync("221 bye"); break; }
                    else await writer.WriteLineAsync("250 ok");
                }
                Received.TrySetResult(all.ToString());
            }
            catch (Exception e) { Received.TrySetException(e); }
        }

        /// <summary>
        /// Stopping the listener ends an accept that is still pending; the exception lands in
        /// Received.
        /// </summary>
        public void Dispose() => _listener.Stop();
    }
}
