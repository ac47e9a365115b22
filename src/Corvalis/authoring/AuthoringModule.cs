using Corvalis.Scenes;

namespace Corvalis.Authoring;

/// <summary>The authoring screen as a feature of its scene: the tool and its layout in the screen's body.</summary>
public static class AuthoringModule
{
    public static MenualLine Build(SimpleScreen.Parts p) => AuthoringLayout.Build(p.Body);
}
