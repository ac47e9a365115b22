namespace Corvalis.Online;

/// <summary>Wrapper through which a "dataconfigsettings.php" answer array is read.</summary>
public sealed class DataConfigSettings_Array
{
    public const string Key = "dataConfigSettings_array";
    public List<DataConfigSettings> dataConfigSettings_array = new();
}
