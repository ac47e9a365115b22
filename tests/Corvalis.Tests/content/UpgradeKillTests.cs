/*
 * Kills a content upgrade at set steps and at 40 timed moments, and checks through the harness
 * that each kill leaves a complete copy, old or new.
 */
using Corvalis.UpgradeKill;
using static Corvalis.Tests.Content.ContentUpgradeTests;

namespace Corvalis.Tests.Content;

[Collection("AppState")]
public class UpgradeKillTests
{
    [Fact]
    public void Killing_the_upgrade_at_any_point_leaves_the_old_or_the_new_copy_complete()
    {
        using var device = new Device(Edition1);
        RecordProgress(device);
        var before = Path.Combine(device.Content.Dir, "before.db");
        // Pooled connections could still hold the local database open, so they are closed before
        // the file is copied.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        File.Copy(device.LocalPath, before);
        device.Release(Edition2);

        using var harness = new KillHarness(device.PackagePath, before);
        harness.Run(timed: 40);
        Assert.Empty(harness.Failures);
        Assert.True(harness.UpgradeMs > 0);
        Assert.Equal(KillHarness.Steps.Length + 40, harness.Points);
        // the kills at the steps alone leave each of the two
        Assert.True(harness.OldSeen >= 3 && harness.NewSeen >= 2, $"old {harness.OldSeen}, new {harness.NewSeen}");
    }
}
