/*
 * Carries one setting as plain public fields; its strings start empty, not null.
 */
namespace Corvalis.Online;

/// <summary>One server-side setting.</summary>
public sealed class DataConfigSettings
{
    public int id;
    public string settingskey = "";
    public string settingsvalue = "";
    public string description = "";
}
