using System.Numerics;
using Raylib_cs;
using RlImage = Raylib_cs.Image;

namespace Corvalis.Platform.Tests;

/// <summary>A fact that runs only where a window can be opened (for example under xvfb-run).</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    /// <summary>
    /// Setting Skip makes xunit report the test as skipped, so a machine without a display doesn't
    /// count as a failure.
    /// </summary>
    public DisplayFactAttribute()
    {
        if (!DesktopHost.DisplayAvailable()) Skip = "no display to open a window on";
    }
}

[Collection(EngineCollection.Name)]
public sealed class DesktopHostTests
{
    static readonly Color Teal = new(68, 211, 197);
    /// <summary>
    /// Raised by the listener that Build puts on the card and reset in TapsArriveWithinOneFrame
    /// once the pointer has settled, so only the sent taps are counted.
    /// </summary>
    static int CardClicks;

    /// <summary>
    /// Positions are in canvas units, and CheckUi samples pixels at half these numbers: the card at
    /// (100, 100) sized 200 x 100 covers pixels 50 to 150 across and 50 to 100 down. Moving
    /// anything here means moving the sample points there.
    /// </summary>
    static void Build(Scene s)
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var card = canvas.AddChild("Card");
        card.rect.TopLeft(100, 100, 200, 100);
        var im = card.AddComponent<Image>();
        im.Set(Color.White, 12);
        var b = card.AddComponent<Button>();
        // With both shades at zero the card stays plain white even if the real pointer happens to
        // rest on it, which the white pixel check relies on.
        b.hoverShade = 0; b.pressShade = 0;
        b.AddListener(() => CardClicks++);
        im.shadowColor = new Color(0, 0, 0, 40);
        var label = canvas.AddChild("Label");
        label.rect.TopLeft(100, 220, 300, 40);
        var t = label.AddComponent<Text>();
        t.text = "Hello αβγ ★";
        t.fontSize = 30;
        t.alignment = TextAnchor.UpperLeft;
        var ring = canvas.AddChild("Ring");
        ring.rect.TopLeft(100, 300, 100, 100);
        var r = ring.AddComponent<Image>();
        r.shape = ImageShape.Ring;
        r.ringThickness = 10;
        r.color = Teal;
        r.fillMethod = FillMethod.Radial360;
        r.fillAmount = 0.7f;
    }

    /// <summary>
    /// Compares channel by channel with a small tolerance for rounding in drawing, and ignores
    /// alpha.
    /// </summary>
    static bool Near(Raylib_cs.Color c, Color want, int tolerance = 3) =>
        Math.Abs(c.R - want.r) <= tolerance && Math.Abs(c.G - want.g) <= tolerance && Math.Abs(c.B - want.b) <= tolerance;

    /// <summary>
    /// One window for every desktop check: a process that opens and closes the window system several times is the
    /// one where it sometimes fails to open the display again.
    /// </summary>
    [DisplayFact]
    public void Draws_the_UI_and_the_world_and_saves_what_it_showed()
    {
        Log.ToConsole = false;
        var dir = Path.Combine(Path.GetTempPath(), "corvalis-desktop-" + Guid.NewGuid().ToString("N"));
        var file = Path.Combine(dir, "nested", "shot.png");
        var world = Path.Combine(dir, "world.png");
        SceneManager.Register("DesktopHostTest", Build);
        SceneManager.Register("DesktopWorldTest", DesktopWorldTests.Build);
        try
        {
            Vector3 ballOnScreen;
            using (var host = new DesktopHost(400, 500, scripted: true))
            {
                Assert.Same(host.Fonts, Text.Measurer);
                host.Start("DesktopHostTest");
                for (int i = 0; i < 3; i++) host.Frame();
                Assert.Equal(new Vector2(400, 500), host.Engine.Ui.ScreenSize);
                host.Screenshot(file);
                DroppedAtlasesDrawTheSameText(host, file, Path.Combine(dir, "rebuilt.png"));
                ScaledTextTakesAFewSizes(host);
                AMovingLayerIsComposedThenDrawnExactly(host, Path.Combine(dir, "moved.png"));
                TapsArriveWithinOneFrame(host);
                ScriptWaitsTakeTheirTime(host);
                ballOnScreen = DesktopWorldTests.Show(host, world);
            }
            CheckUi(file);
            DesktopWorldTests.Check(world, ballOnScreen);
        }
        finally
        {
            Text.Measurer = new ApproximateTextMeasurer();
            Log.ToConsole = true;
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    /// <summary>Font atlases unused for a while are dropped; built again, they draw the very same pixels.</summary>
    static void DroppedAtlasesDrawTheSameText(DesktopHost host, string before, string after)
    {
        var face = host.Fonts.Regular;
        Assert.NotEmpty(face.AtlasSizes);
        Assert.Equal(0, host.Fonts.Tick(FontFace.Now + 1));
        Assert.True(host.Fonts.Tick(FontFace.Now + RaylibFonts.DropAfterSeconds + 2) > 0);
        Assert.Empty(face.AtlasSizes);
        host.Screenshot(after);
        Assert.NotEmpty(face.AtlasSizes);
        RlImage a = Raylib.LoadImage(before), b = Raylib.LoadImage(after);
        try
        {
            Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
            int differ = 0;
            for (int y = 0; y < a.Height; y++)
                for (int x = 0; x < a.Width; x++)
                    if (!Raylib.GetImageColor(a, x, y).Equals(Raylib.GetImageColor(b, x, y))) differ++;
            Assert.Equal(0, differ);
        }
        finally { Raylib.UnloadImage(a); Raylib.UnloadImage(b); }
    }

    /// <summary>Text under a growing scale is drawn from a few sizes, not an atlas for every pixel size it passes.</summary>
    static void ScaledTextTakesAFewSizes(DesktopHost host)
    {
        var label = SceneObject.FindByName("Label");
        var face = host.Fonts.Regular;
        int before = face.AtlasSizes.Count;
        for (int i = 0; i <= 20; i++)
        {
            label.rect.localScale = Vector2.One * (1 + i * 0.05f);
            host.Frame();
        }
        label.rect.localScale = Vector2.One;
        host.Frame();
        // 15 to 30 px: the sizes 16, 18, 20, 24, 28 and 32 at most
        Assert.InRange(face.AtlasSizes.Count - before, 1, 6);
        Assert.DoesNotContain(17, face.AtlasSizes);
    }

    /// <summary>A layer moving whole is composed from its picture from its second moving frame; once it stops, one
    /// more frame is drawn as usual, and that frame matches a screenshot.</summary>
    static void AMovingLayerIsComposedThenDrawnExactly(DesktopHost host, string shot)
    {
        var card = SceneObject.FindByName("Card");
        var layer = card.AddComponent<CachedLayer>();
        var home = card.rect.anchoredPosition;
        try
        {
            // drawn once where it rests (the frame itself is left undrawn: nothing in it changed)
            host.Screenshot(shot);
            var composed = new List<bool>();
            for (int i = 1; i <= 4; i++)
            {
                card.rect.anchoredPosition = home + new Vector2(7.3f * i, 0);
                host.Frame();
                composed.Add(host.Renderer.ComposedLayers);
            }
            // the first moving frame hashes the layer, the next takes its picture and composes it
            Assert.Equal(new[] { false, true, true, true }, composed);
            int skipped = host.FramesSkipped;
            host.Frame();
            Assert.Equal(skipped, host.FramesSkipped);
            Assert.False(host.Renderer.ComposedLayers);
            host.Frame();
            Assert.Equal(skipped + 1, host.FramesSkipped);
            host.Screenshot(shot);
            Assert.False(host.Renderer.ComposedLayers);
        }
        finally
        {
            SceneObject.DestroyComponent(layer);
            card.rect.anchoredPosition = home;
            host.Frame();
        }
    }

    /// <summary>Runs frames until the condition holds, on the real clock: what the window system sends takes its time on a busy machine.</summary>
    static void Until(DesktopHost host, Func<bool> condition, string what, double seconds = 10)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (waited.Elapsed.TotalSeconds > seconds) throw new Xunit.Sdk.XunitException($"waited {seconds} s for {what}");
            host.Frame();
            Thread.Sleep(2);
        }
    }

    /// <summary>A press and release sent together, as a touchpad tap or a synthetic click comes, reach the card
    /// through the window's own input path.</summary>
    static void TapsArriveWithinOneFrame(DesktopHost host)
    {
        host.Engine.Input.Source = host.RealInput;
        var card = SceneObject.FindByName("Card");
        var local = host.Engine.Ui.ToScreen(card.rect.WorldCenter);
        var d = XOpenDisplay(null);
        Assert.NotEqual(IntPtr.Zero, d);
        try
        {
            // the window has the pointer over the card, wherever the window system has put the window by now
            Until(host, () =>
            {
                var at = local + Raylib.GetWindowPosition();
                XTestFakeMotionEvent(d, -1, (int)at.X, (int)at.Y, 0);
                XSync(d, false);
                return Vector2.Distance(host.Engine.Input.mousePosition, local) < 2 && Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen();
            }, "the pointer over the card");
            CardClicks = 0;
            for (int tap = 0; tap < 3; tap++)
            {
                XTestFakeButtonEvent(d, 1, true, 0);
                XTestFakeButtonEvent(d, 1, false, 0);
                XSync(d, false);
                Until(host, () => CardClicks > tap, "click " + (tap + 1) + " on the card");
                for (int i = 0; i < 4; i++) host.Frame();
            }
            Assert.Equal(3, CardClicks);
        }
        finally
        {
            XCloseDisplay(d);
            host.Engine.Input.Source = host.Scripted;
        }
    }

    /// <summary>In a window a script's wait lasts as long as it says, however fast the frames go; the app's clock
    /// moves by the same fixed frames as without a window.</summary>
    static void ScriptWaitsTakeTheirTime(DesktopHost host)
    {
        var runner = new AutomationRunner(host, TextWriter.Null);
        int frames = Time.frameCount;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        Assert.Equal(0, runner.Run(new[] { "wait 0.5", "expect Card", "wait 0.25" }));
        Assert.True(clock.Elapsed.TotalSeconds >= 0.75, "the waits took " + clock.Elapsed.TotalSeconds + " s");
        Assert.Equal(45, Time.frameCount - frames);
    }

    [System.Runtime.InteropServices.DllImport("libX11.so.6")] static extern IntPtr XOpenDisplay(string name);
    [System.Runtime.InteropServices.DllImport("libX11.so.6")] static extern int XCloseDisplay(IntPtr d);
    [System.Runtime.InteropServices.DllImport("libX11.so.6")] static extern int XFlush(IntPtr d);
    [System.Runtime.InteropServices.DllImport("libX11.so.6")] static extern int XSync(IntPtr d, bool discard);
    /// <summary>
    /// The delay is a C unsigned long, which nuint matches on Linux in both 32 and 64 bit
    /// processes.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libXtst.so.6")] static extern int XTestFakeMotionEvent(IntPtr d, int screen, int x, int y, nuint delay);
    [System.Runtime.InteropServices.DllImport("libXtst.so.6")] static extern int XTestFakeButtonEvent(IntPtr d, uint button, bool press, nuint delay);

    static void CheckUi(string file)
    {
        Assert.True(File.Exists(file));
        RlImage img = Raylib.LoadImage(file);
        try
        {
            Assert.Equal(400, img.Width);
            Assert.Equal(500, img.Height);
            // scale 0.5: canvas units are half pixels
            Assert.True(Near(Raylib.GetImageColor(img, 2, 2), DesktopHost.Background));
            Assert.True(Near(Raylib.GetImageColor(img, 100, 75), Color.White));
            // The ring's centre is pixel (75, 175) with an outer radius of 25 and a band 5 wide,
            // so this point, 22 from the centre, lies inside the band.
            Assert.True(Near(Raylib.GetImageColor(img, 97, 175), Teal), "ring at 3 o'clock");
            // About 23 pixels from the centre, so within the band, but at roughly 84 % of a
            // clockwise turn from the top, beyond the 70 % fill.
            Assert.True(Near(Raylib.GetImageColor(img, 55, 163), DesktopHost.Background), "ring past its 70 %");
            // Counts dark pixels in the label's area, 150 x 20 pixels, instead of comparing glyph
            // shapes, which depend on the font rendering.
            int dark = 0;
            for (int y = 110; y < 130; y++)
                for (int x = 50; x < 200; x++)
                    if (Raylib.GetImageColor(img, x, y).R < 150) dark++;
            Assert.True(dark > 40, "text pixels: " + dark);
        }
        finally { Raylib.UnloadImage(img); }
    }
}
