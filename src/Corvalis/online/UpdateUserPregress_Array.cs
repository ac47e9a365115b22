namespace Corvalis.Online;

/// <summary>Wrapper through which a "getuserprogress.php" answer array is read.</summary>
public sealed class UpdateUserPregress_Array
{
    public const string Key = "updateUserPregresses";
    public List<UpdateUserPregress> updateUserPregresses = new();
}
