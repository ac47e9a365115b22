namespace Corvalis.Online;

/// <summary>The server's update state for one learner.</summary>
public sealed class UpdateInfoID
{
    public string userid = "";
    /// <summary>The server's update code, as decimal text.</summary>
    public string updated = "";
    /// <summary>When that code was stamped, in the server's own format; only ever sent back unchanged.</summary>
    public string updateddate = "";
}
