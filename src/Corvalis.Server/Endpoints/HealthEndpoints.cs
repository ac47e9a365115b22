using Corvalis.Server.Data;

namespace Corvalis.Server.Endpoints;

/// <summary>For load balancers: /health checks that the database takes a write, /health/live only that the process answers.</summary>
internal static class HealthEndpoints
{
    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapGet("/health/live", () => Results.Text("ok"));
        // one row per process: a database that opens but cannot write (a full disk) is not healthy
        string node = Environment.MachineName + ":" + Environment.ProcessId + ":" + Guid.NewGuid().ToString("N")[..8];
        app.MapGet("/health", async (Database db, TimeProvider clock, ILoggerFactory logs) =>
        {
            try
            {
                await db.WriteAsync("""
                    INSERT INTO health_probe (node, probed_at) VALUES (@n, @t)
                    ON CONFLICT (node) DO UPDATE SET probed_at = excluded.probed_at
                    """, ("n", node), ("t", Sql.Stamp(clock.GetUtcNow())));
                return Results.Text("ok");
            }
            catch (Exception e)
            {
                logs.CreateLogger("Corvalis.Server.Health").LogWarning("Health check failed: {Message}", e.Message);
                return Results.Text("unavailable", statusCode: StatusCodes.Status503ServiceUnavailable);
            }
        });
    }
}
