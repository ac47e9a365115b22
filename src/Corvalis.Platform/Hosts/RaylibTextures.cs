using System.Runtime.InteropServices;
using Raylib_cs;
using RlImage = Raylib_cs.Image;

namespace Corvalis.Platform;

/// <summary>Uploads engine textures to the GPU on first draw: premultiplied alpha, mipmaps, trilinear filtering.</summary>
public sealed unsafe class RaylibTextures : IDisposable
{
    sealed class Handle { public Texture2D Gpu; public int Context; public bool Failed; public Texture Owner; public long Bytes, DrawnAt; }

    /// <summary>
    /// Bytes of packaged pictures kept on the GPU. Beyond it the pictures drawn longest ago are dropped and loaded again
    /// (ahead of their draw, as at their first load) when a screen asks for them, so a long session does not keep every
    /// picture it ever showed.
    /// </summary>
    public static long PictureBudget = 24L << 20;

    long _pictureBytes, _frame;

    // each window is a new GL context; handles from an earlier one must be loaded again
    static int _context;
    readonly int _myContext;
    readonly List<Handle> _loaded = new();

    public RaylibTextures() => _myContext = ++_context;

    public bool TryGet(Texture t, out Texture2D gpu)
    {
        if (t.HostHandle is Handle h && h.Context == _myContext)
        {
            h.DrawnAt = _frame;
            gpu = h.Gpu;
            return !h.Failed;
        }
        h = Load(t);
        t.HostHandle = h;
        gpu = h.Gpu;
        return !h.Failed;
    }

    /// <summary>
    /// Uploads one picture loaded since the last frame and not drawn yet. Building its mipmaps takes a software GL
    /// several milliseconds, so a screen that shows many new pictures at once (the diagram grid) would stall on its
    /// first frame; taken one a frame from when they are loaded, they are ready by the time they are shown.
    /// </summary>
    public void UploadOneFresh()
    {
        _frame++;
        while (Resources.TryTakeFresh(out var t))
        {
            if (t.HostHandle is Handle h && h.Context == _myContext) continue;
            TryGet(t, out _);
            return;
        }
    }

    /// <summary>
    /// Builds and drops one tiny mipmapped texture of each kind (power-of-two sides and not). A software GL compiles
    /// its mipmap code on the first of each kind, some 40–50 ms, which would otherwise land on the frame that opens
    /// the first game.
    /// </summary>
    public void WarmUp()
    {
        foreach (int side in new[] { 4, 6 })
        {
            var img = Raylib.GenImageColor(side, side, new Raylib_cs.Color(0, 0, 0, 0));
            var gpu = Raylib.LoadTextureFromImage(img);
            Raylib.UnloadImage(img);
            if (gpu.Id == 0) continue;
            Raylib.GenTextureMipmaps(ref gpu);
            Raylib.UnloadTexture(gpu);
        }
    }

    Handle Load(Texture t)
    {
        var h = new Handle { Context = _myContext };
        RlImage img;
        if (t.Pixels != null)
        {
            if (t.Width <= 0 || t.Height <= 0 || t.Pixels.Length < t.Width * t.Height * 4)
            {
                Log.Warning("texture " + t + " has no pixels for its size");
                h.Failed = true;
                return h;
            }
            img = Raylib.GenImageColor(t.Width, t.Height, new Raylib_cs.Color(0, 0, 0, 0));
            Marshal.Copy(t.Pixels, 0, (IntPtr)img.Data, t.Width * t.Height * 4);
        }
        else
        {
            img = File.Exists(t.Path) ? Raylib.LoadImage(t.Path) : default;
            if (img.Data == null)
            {
                Log.Warning("could not load picture " + t.Path);
                h.Failed = true;
                return h;
            }
        }
        Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
        // premultiplied pixels keep edges clean under filtering and mipmaps
        Raylib.ImageAlphaPremultiply(ref img);
        h.Gpu = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        if (h.Gpu.Id == 0) { h.Failed = true; return h; }
        Raylib.GenTextureMipmaps(ref h.Gpu);
        Raylib.SetTextureFilter(h.Gpu, h.Gpu.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(h.Gpu, TextureWrap.Clamp);
        h.DrawnAt = _frame;
        if (t.Path != null && t.Pixels == null)
        {
            // a packaged picture can be read again from its file; pictures made in code stay
            h.Owner = t;
            h.Bytes = (long)h.Gpu.Width * h.Gpu.Height * 4 * (h.Gpu.Mipmaps > 1 ? 4 : 3) / 3;
            _pictureBytes += h.Bytes;
        }
        _loaded.Add(h);
        if (_pictureBytes > PictureBudget) DropOldPictures();
        return h;
    }

    /// <summary>Unloads the pictures drawn longest ago, never one drawn in the last few frames, until within the budget.</summary>
    void DropOldPictures()
    {
        foreach (var h in _loaded.Where(x => x.Owner != null && x.DrawnAt < _frame - 2).OrderBy(x => x.DrawnAt).ToList())
        {
            if (_pictureBytes <= PictureBudget) break;
            Raylib.UnloadTexture(h.Gpu);
            _pictureBytes -= h.Bytes;
            if (ReferenceEquals(h.Owner.HostHandle, h)) h.Owner.HostHandle = Texture.Dropped;
            _loaded.Remove(h);
        }
    }

    public void Dispose()
    {
        foreach (var h in _loaded) { Raylib.UnloadTexture(h.Gpu); h.Failed = true; }
        _loaded.Clear();
    }
}
