namespace Corvalis.Online;

/// <summary>Wrapper through which a "getuserdetails.php" or upload answer array is read.</summary>
public sealed class UpdateInfoID_Array
{
    public const string Key = "updateInfosID_array";
    public List<UpdateInfoID> updateInfosID_array = new();
}
