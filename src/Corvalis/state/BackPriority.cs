namespace Corvalis.State;

/// <summary>
/// Who hears a back press first, as listener priorities of "BtnBackClicked" (higher first). The class menu closes
/// before the settings panel looks at the flag the menu leaves for it; everyone else hears the press in the order
/// they subscribed.
/// </summary>
public static class BackPriority
{
    public const int ClassMenu = 10;
    public const int Default = 0;
}
