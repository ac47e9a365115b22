/*
 * Leaves the construction of the atlas scene to AtlasModule, under the name from SceneNames.
 */
using Corvalis.State;
using Corvalis.Atlas;
using Corvalis.Platform;

namespace Corvalis.Scenes;

/// <summary>"Scene3D": the body atlas.</summary>
public static class Scene3DBuilder
{
    public const string Name = SceneNames.Atlas;

    public static void Build(Scene s) => AtlasModule.Build();
}
