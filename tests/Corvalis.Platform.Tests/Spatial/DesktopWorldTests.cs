using System.Numerics;
using Raylib_cs;
using RlImage = Raylib_cs.Image;

namespace Corvalis.Platform.Tests;

/// <summary>The world part of the desktop check (run from the desktop host's test, in its one window).</summary>
public static class DesktopWorldTests
{
    static readonly Color Backdrop = new(30, 40, 70);
    static readonly Color Red = new(230, 30, 30);
    static readonly Color Blue = new(40, 90, 240);
    static readonly Vector3 BallAt = new(3, 3, 0);

    internal static void Build(Scene s)
    {
        var cam = CameraRig.Create(distance: 20, orthographicSize: 5);
        cam.backgroundColor = Backdrop;
        // turned so that three faces show, each lit differently
        var box = Transform3D.Create("Box");
        box.localEulerAngles = new Vector3(25, 35, 0);
        var mr = box.gameObject.AddComponent<MeshRenderer>();
        mr.mesh = MeshShapes.Box(new Vector3(4, 4, 4));
        mr.material = new Material("Box", Red);
        var ball = Transform3D.Create("Ball", position: BallAt);
        ball.gameObject.AddComponent<MeshRenderer>().material = new Material("Ball", Blue);
        ball.gameObject.GetComponent<MeshRenderer>().mesh = MeshShapes.Sphere(0.5f);
        // UI still draws over the world
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var card = canvas.AddChild("Card");
        card.rect.TopLeft(20, 20, 100, 100);
        card.AddComponent<Image>().Set(Color.White);
    }

    static bool Reddish(Raylib_cs.Color c) => c.R > 60 && c.R > 2 * c.G && c.R > 2 * c.B;

    /// <summary>Loads the world scene in an open window and saves it; returns where the ball should show.</summary>
    internal static Vector3 Show(IAppHost host, string file)
    {
        SceneManager.LoadScene("DesktopWorldTest");
        host.Advance(4 / 60f);
        host.Screenshot(file);
        return Camera.main.WorldToScreenPoint(BallAt);
    }

    /// <summary>A lit box appears between the background and the UI, and the ball is drawn where it is picked.</summary>
    internal static void Check(string file, Vector3 ballOnScreen)
    {
        RlImage img = Raylib.LoadImage(file);
        try
        {
            var bg = Raylib.GetImageColor(img, 390, 490);
            Assert.Equal((Backdrop.r, Backdrop.g, Backdrop.b), (bg.R, bg.G, bg.B));
            var centre = Raylib.GetImageColor(img, 200, 250);
            Assert.True(Reddish(centre), "box at the centre: " + centre);
            // drawn where the camera's own conversion puts it, so what is seen is what is picked
            var ball = Raylib.GetImageColor(img, (int)ballOnScreen.X, (int)ballOnScreen.Y);
            Assert.True(ball.B > 120 && ball.B > 2 * ball.R, "ball at " + ballOnScreen + ": " + ball);
            var card = Raylib.GetImageColor(img, 30, 30);
            Assert.True(card.R > 250 && card.G > 250 && card.B > 250, "card over the world: " + card);
            // shading: the box shows more than one tone of red
            var tones = new HashSet<int>();
            int red = 0;
            for (int y = 100; y < 400; y += 4)
                for (int x = 50; x < 350; x += 4)
                {
                    var c = Raylib.GetImageColor(img, x, y);
                    if (!Reddish(c)) continue;
                    red++;
                    tones.Add(c.R / 16);
                }
            Assert.True(red > 1500, "red samples: " + red);
            Assert.True(tones.Count >= 2, "tones: " + tones.Count);
        }
        finally { Raylib.UnloadImage(img); }
    }
}
