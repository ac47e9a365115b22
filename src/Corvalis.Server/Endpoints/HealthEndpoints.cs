/*
 * Answers health probes: the full one opens a connection and runs a trivial query, turning an
 * exception into a 503, while the live one never touches the database and so keeps passing during
 * an outage.
 */
using Corvalis.Server.Data;

namespace Corvalis.Server.Endpoints;

/// <summary>For load balancers: /health checks the database, /health/live only that the process answers.</summary>
internal static class HealthEndpoints
{
    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapGet("/health/live", () => Results.Text("ok"));
        app.MapGet("/health", async (Database db, ILoggerFactory logs) =>
        {
            try
            {
                await using var c = await db.OpenAsync();
                await c.ScalarAsync(null, "SELECT 1");
                return Results.Text("ok");
            }
            catch (Exception e)
            {
                // The cause goes to the log only; the caller gets a fixed word.
                logs.CreateLogger("Corvalis.Server.Health").LogWarning("Health check failed: {Message}", e.Message);
                return Results.Text("unavailable", statusCode: StatusCodes.Status503ServiceUnavailable);
            }
        });
    }
}
