namespace Corvalis.Atlas;

/// <summary>The atlas scene's feature: its layout and controllers.</summary>
public static class AtlasModule
{
    public static AtlasLayout.Parts Build() => AtlasLayout.Build();
}
