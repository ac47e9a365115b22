/*
 * Builds the web service and hands it back not yet started, so the caller runs it. Build goes
 * through fixed stages: configuration sources, log filters, options and services, the caller's own
 * changes, then the request pipeline and the endpoints. Settings are read as ServerSettings only
 * after the container is built, and the pipeline and the start-up messages share that one object.
 * Reason turns the exception of a failed start into a single line to print.
 */
using System.Reflection;
using Corvalis.Server.Accounts;
using Corvalis.Server.Data;
using Corvalis.Server.Endpoints;
using Corvalis.Server.Mail;
using Microsoft.AspNetCore.Diagnostics;
using Microsoft.AspNetCore.HttpOverrides;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.Extensions.Configuration.CommandLine;
using Microsoft.Extensions.Configuration.EnvironmentVariables;
using Microsoft.Extensions.Options;

namespace Corvalis.Server;

/// <summary>Builds the web service: settings, database, accounts, mail and the endpoints.</summary>
public static class ServerApp
{
    /// <summary>
    /// Loopback only: without a configured address the server can be reached just from its own
    /// machine.
    /// </summary>
    public const string DefaultUrl = "http://127.0.0.1:5080";

    /// <summary>The service as the command line sets it up; <paramref name="configure"/> lets a test swap services before it is built.</summary>
    public static WebApplication Build(string[] args, Action<WebApplicationBuilder>? configure = null)
    {
        // appsettings.json is the one beside the program, wherever the server is started from
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions { Args = args, ContentRootPath = AppContext.BaseDirectory });
        var config = builder.Configuration;

        // CORVALIS_SERVER_* sits between appsettings.json and the command line
        var envSource = new EnvironmentVariablesConfigurationSource { Prefix = "CORVALIS_SERVER_" };
        int cmd = config.Sources.ToList().FindIndex(s => s is CommandLineConfigurationSource);
        // Later sources override earlier ones, so inserting at the index of the first command-line
        // source moves that source up and lets its values win over these variables. Without such a
        // source the index is -1 and the variables go last.
        if (cmd >= 0) config.Sources.Insert(cmd, envSource); else config.Sources.Add(envSource);

        // UseUrls writes the same setting that config["urls"] reads, so the default may be applied
        // only when no address was given in one of these forms.
        bool urlsGiven = !string.IsNullOrEmpty(config["urls"]) || !string.IsNullOrEmpty(config["http_ports"]) || !string.IsNullOrEmpty(config["https_ports"])
            || config.GetSection("Kestrel:Endpoints").Exists();
        if (!urlsGiven) builder.WebHost.UseUrls(DefaultUrl);

        // request lines carry reset tokens in their query: the hosting and routing chatter stays out of the log
        builder.Logging.AddFilter("Microsoft.AspNetCore.Hosting.Diagnostics", LogLevel.Warning);
        builder.Logging.AddFilter("Microsoft.AspNetCore.Routing", LogLevel.Warning);
        builder.Logging.AddFilter("Microsoft.AspNetCore.Http.Result", LogLevel.Warning);
        // a failed start is told in one line by the caller, not in a stack trace per logger
        builder.Logging.AddFilter("Microsoft.Extensions.Hosting", LogLevel.None);
        builder.Logging.AddFilter("Microsoft.AspNetCore.Server.Kestrel", LogLevel.Error);

        var services = builder.Services;
        // PostConfigure runs after Bind, when the options are first read. DataDir wins, then the
        // data key (--data), then the default folder. GetFullPath resolves against the working
        // directory: "d" for a server started in /srv becomes /srv/d.
        services.AddOptions<ServerSettings>().Bind(config).PostConfigure(s =>
        {
            if (string.IsNullOrWhiteSpace(s.DataDir)) s.DataDir = config["data"];
            if (string.IsNullOrWhiteSpace(s.DataDir)) s.DataDir = ServerSettings.DefaultDataDir();
            s.DataDir = Path.GetFullPath(s.DataDir);
        });
        // Kestrel's limits come from the bound settings, so they are filled in through IOptions
        // once the container exists. The default of 2 * 1024 * 1024 allows bodies up to 2,097,152
        // bytes.
        services.AddOptions<KestrelServerOptions>().Configure<IOptions<ServerSettings>>((k, s) =>
        {
            k.Limits.MaxRequestBodySize = s.Value.MaxBodyBytes;
            k.AddServerHeader = false;
        });
        services.TryAddSingletonTimeProvider();
        services.AddSingleton<Database>();
        services.AddSingleton<ProgressStore>();
        services.AddSingleton<AnswerStore>();
        services.AddSingleton<ExamStore>();
        services.AddSingleton<InboxStore>();
        services.AddSingleton<AccountStore>();
        services.AddSingleton<Passwords>();
        services.AddSingleton<RateCounters>();
        services.AddSingleton<MailQueue>();
        services.AddSingleton<Sweeper>();
        // Hosted services start one after another in the order registered, so this one must stay
        // ahead of MailQueue and Sweeper.
        services.AddHostedService<SchemaMigrator>();
        // Forwards to the singleton registered above. AddHostedService<MailQueue>() would create a
        // second instance, and the queue that other classes are given would not be the one that
        // runs.
        services.AddHostedService(sp => sp.GetRequiredService<MailQueue>());
        services.AddHostedService(sp => sp.GetRequiredService<Sweeper>());
        // Comes after the registrations because the last one for a type is the one resolved, so a
        // test's replacement wins. It must precede Build, which closes the service collection.
        configure?.Invoke(builder);

        var app = builder.Build();
        var settings = app.Services.GetRequiredService<IOptions<ServerSettings>>().Value;

        // Stands first in the pipeline so that everything after it sees the client's address and
        // scheme instead of the proxy's.
        if (settings.TrustProxy)
        {
            // only a proxy on this machine (the default known proxies) is believed
            app.UseForwardedHeaders(new ForwardedHeadersOptions { ForwardedHeaders = ForwardedHeaders.XForwardedFor | ForwardedHeaders.XForwardedProto });
        }
        // With "/app/" the prefix is "/app", and a request for /app/auth/x goes on with the path
        // /auth/x. It has to precede the exception handler, whose test for /auth relies on the
        // stripped path.
        if (!string.IsNullOrWhiteSpace(settings.PathBase)) app.UsePathBase(settings.PathBase.TrimEnd('/'));
        app.UseExceptionHandler(e => e.Run(async ctx =>
        {
            var err = ctx.Features.Get<IExceptionHandlerFeature>()?.Error;
            app.Logger.LogError("Request failed: {Type}: {Message}", err?.GetType().Name, err?.Message);
            ctx.Response.StatusCode = StatusCodes.Status500InternalServerError;
            // Matches whole segments: /auth/login gets the JSON error, /authors the plain text
            // one.
            if (ctx.Request.Path.StartsWithSegments("/auth"))
                await ctx.Response.WriteAsJsonAsync(new { error = "The server could not do that just now. Please try again later." });
            else
            {
                ctx.Response.ContentType = "text/plain; charset=utf-8";
                await ctx.Response.WriteAsync("error");
            }
        }));

        UserDataEndpoints.Map(app);
        AdminEndpoints.Map(app);
        AuthEndpoints.Map(app);
        HealthEndpoints.Map(app);

        // Waits for the started event because only then does app.Urls hold the addresses really
        // bound, such as the actual port when port 0 was asked for.
        app.Lifetime.ApplicationStarted.Register(() =>
        {
            foreach (var url in app.Urls) Console.WriteLine("Corvalis server listening on " + url);
            Console.WriteLine("Data: " + app.Services.GetRequiredService<Database>().Description);
            if (string.IsNullOrWhiteSpace(settings.Smtp.Host))
                Console.WriteLine("Mail: written as .eml files to " + app.Services.GetRequiredService<MailQueue>().PickupDir);
            if (string.IsNullOrEmpty(settings.AdminToken)) Console.WriteLine("admin/ refuses every request: no AdminToken is set.");
            if (string.IsNullOrEmpty(settings.AccessToken)) Console.WriteLine("dataconfigsettings.php refuses every request: no AccessToken is set.");
        });
        return app;
    }

    /// <summary>The innermost cause of a failed start, on one line.</summary>
    public static string Reason(Exception e)
    {
        while ((e is AggregateException or TargetInvocationException || e.Message.Length == 0) && e.InnerException != null) e = e.InnerException;
        // Here e is the first exception in the chain that is no wrapper and has a message, or the
        // innermost one if there is none.
        string msg = e.Message.ReplaceLineEndings(" ").Trim();
        // For these types and those derived from them the message stands alone; others get their
        // type added, as in "denied (UnauthorizedAccessException)".
        return e is IOException or InvalidOperationException or ArgumentException ? msg : $"{msg} ({e.GetType().Name})";
    }

    /// <summary>
    /// Leaves a clock that is already registered in place, so the system clock is only the
    /// fallback.
    /// </summary>
    static void TryAddSingletonTimeProvider(this IServiceCollection services)
    {
        if (!services.Any(d => d.ServiceType == typeof(TimeProvider))) services.AddSingleton(TimeProvider.System);
    }
}
