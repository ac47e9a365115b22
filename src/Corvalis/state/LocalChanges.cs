namespace Corvalis.State;

/// <summary>The settings record's note that this device holds changes the server has not seen.</summary>
public static class LocalChanges
{
    /// <summary>Sets the pending-changes flag, raising the local update counter when it was clear (once per batch between two syncs).</summary>
    public static void Mark()
    {
        var d = HelperData.EnsureInstance();
        d.Load();
        if (d.boolDoUpdate) return;
        d.boolDoUpdate = true;
        d.intLocalUpdateInt += 1;
        d.Save();
    }
}
