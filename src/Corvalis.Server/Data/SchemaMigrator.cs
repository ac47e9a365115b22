using Microsoft.Extensions.Options;

namespace Corvalis.Server.Data;

/// <summary>Brings the schema up to date before the server takes requests; a failure stops the start.</summary>
internal sealed class SchemaMigrator(Database db, TimeProvider clock, ILogger<SchemaMigrator> log) : IHostedService
{
    public async Task StartAsync(CancellationToken ct)
    {
        int from = await Migrations.ApplyAsync(db, clock, ct);
        if (from < Migrations.Latest) log.LogInformation("Schema brought from version {From} to {To}", from, Migrations.Latest);
    }

    public Task StopAsync(CancellationToken ct) => Task.CompletedTask;
}
