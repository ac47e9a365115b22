using System.Threading.RateLimiting;
using Corvalis.Server.Accounts;
using Corvalis.Server.Data;
using Corvalis.Server.Endpoints;
using Corvalis.Server.Mail;
using Microsoft.AspNetCore.Diagnostics;
using Microsoft.AspNetCore.HttpOverrides;
using Microsoft.AspNetCore.RateLimiting;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.Extensions.Configuration.CommandLine;
using Microsoft.Extensions.Configuration.EnvironmentVariables;
using Microsoft.Extensions.Options;

namespace Corvalis.Server;

/// <summary>Builds the web service: settings, database, accounts, mail and the endpoints.</summary>
public static class ServerApp
{
    public const string DefaultUrl = "http://127.0.0.1:5080";

    public static WebApplication Build(string[] args)
    {
        var builder = WebApplication.CreateBuilder(args);
        var config = builder.Configuration;

        // CORVALIS_SERVER_* sits between appsettings.json and the command line
        var envSource = new EnvironmentVariablesConfigurationSource { Prefix = "CORVALIS_SERVER_" };
        int cmd = config.Sources.ToList().FindIndex(s => s is CommandLineConfigurationSource);
        if (cmd >= 0) config.Sources.Insert(cmd, envSource); else config.Sources.Add(envSource);

        bool urlsGiven = !string.IsNullOrEmpty(config["urls"]) || !string.IsNullOrEmpty(config["http_ports"]) || !string.IsNullOrEmpty(config["https_ports"])
            || config.GetSection("Kestrel:Endpoints").Exists();
        if (!urlsGiven) builder.WebHost.UseUrls(DefaultUrl);

        // request lines carry reset tokens in their query: the hosting and routing chatter stays out of the log
        builder.Logging.AddFilter("Microsoft.AspNetCore.Hosting.Diagnostics", LogLevel.Warning);
        builder.Logging.AddFilter("Microsoft.AspNetCore.Routing", LogLevel.Warning);
        builder.Logging.AddFilter("Microsoft.AspNetCore.Http.Result", LogLevel.Warning);

        var services = builder.Services;
        services.AddOptions<ServerSettings>().Bind(config).PostConfigure(s =>
        {
            if (string.IsNullOrWhiteSpace(s.DataDir)) s.DataDir = config["data"];
            if (string.IsNullOrWhiteSpace(s.DataDir)) s.DataDir = ServerSettings.DefaultDataDir();
            s.DataDir = Path.GetFullPath(s.DataDir);
        });
        services.AddOptions<KestrelServerOptions>().Configure<IOptions<ServerSettings>>((k, s) =>
        {
            k.Limits.MaxRequestBodySize = s.Value.MaxBodyBytes;
            k.AddServerHeader = false;
        });
        services.TryAddSingletonTimeProvider();
        services.AddSingleton<Database>();
        services.AddSingleton<ProgressStore>();
        services.AddSingleton<AnswerStore>();
        services.AddSingleton<InboxStore>();
        services.AddSingleton<AccountStore>();
        services.AddSingleton<Passwords>();
        services.AddSingleton<AccountLimiter>();
        services.AddSingleton<MailQueue>();
        services.AddHostedService<SchemaMigrator>();
        services.AddHostedService(sp => sp.GetRequiredService<MailQueue>());
        services.AddRateLimiter(o =>
        {
            o.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            o.OnRejected = async (ctx, ct) =>
            {
                ctx.HttpContext.Response.StatusCode = StatusCodes.Status429TooManyRequests;
                await ctx.HttpContext.Response.WriteAsJsonAsync(new { error = AuthEndpoints.TooMany }, ct);
            };
            o.AddPolicy(AuthEndpoints.RateLimitPolicy, ctx =>
            {
                int permits = Math.Max(1, ctx.RequestServices.GetRequiredService<IOptions<ServerSettings>>().Value.RateLimits.PerAddressPerMinute);
                string address = ctx.Connection.RemoteIpAddress?.ToString() ?? "unknown";
                return RateLimitPartition.GetFixedWindowLimiter(address,
                    _ => new FixedWindowRateLimiterOptions { PermitLimit = permits, Window = TimeSpan.FromMinutes(1), QueueLimit = 0 });
            });
        });

        var app = builder.Build();
        var settings = app.Services.GetRequiredService<IOptions<ServerSettings>>().Value;

        if (settings.TrustProxy)
        {
            // only a proxy on this machine (the default known proxies) is believed
            app.UseForwardedHeaders(new ForwardedHeadersOptions { ForwardedHeaders = ForwardedHeaders.XForwardedFor | ForwardedHeaders.XForwardedProto });
        }
        if (!string.IsNullOrWhiteSpace(settings.PathBase)) app.UsePathBase(settings.PathBase.TrimEnd('/'));
        app.UseExceptionHandler(e => e.Run(async ctx =>
        {
            var err = ctx.Features.Get<IExceptionHandlerFeature>()?.Error;
            app.Logger.LogError("Request failed: {Type}: {Message}", err?.GetType().Name, err?.Message);
            ctx.Response.StatusCode = StatusCodes.Status500InternalServerError;
            if (ctx.Request.Path.StartsWithSegments("/auth"))
                await ctx.Response.WriteAsJsonAsync(new { error = "The server could not do that just now. Please try again later." });
            else
            {
                ctx.Response.ContentType = "text/plain; charset=utf-8";
                await ctx.Response.WriteAsync("error");
            }
        }));
        app.UseRateLimiter();

        UserDataEndpoints.Map(app);
        AdminEndpoints.Map(app);
        AuthEndpoints.Map(app);
        HealthEndpoints.Map(app);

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

    static void TryAddSingletonTimeProvider(this IServiceCollection services)
    {
        if (!services.Any(d => d.ServiceType == typeof(TimeProvider))) services.AddSingleton(TimeProvider.System);
    }
}
