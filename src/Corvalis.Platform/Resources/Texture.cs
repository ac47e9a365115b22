namespace Corvalis.Platform;

/// <summary>A picture: a PNG file from the assets, or pixels made by code. Hosts upload it when first drawn.</summary>
public sealed class Texture
{
    public string Path { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>RGBA pixels for textures made by code; null for files.</summary>
    public byte[] Pixels { get; }
    /// <summary>The host's own handle, set when it has uploaded the texture.</summary>
    public object HostHandle;

    /// <summary>The handle a host leaves when it has dropped the upload to save memory: the next load asks for it again.</summary>
    public static readonly object Dropped = new();

    public Texture(string path, int width, int height) { Path = path; Width = width; Height = height; }
    public Texture(int width, int height, byte[] rgba, string name = "generated")
    {
        Width = width; Height = height; Pixels = rgba; Path = name;
    }

    public override string ToString() => Path;

    /// <summary>Reads the size of a PNG from its header.</summary>
    public static bool TryReadPngSize(string file, out int w, out int h)
    {
        w = h = 0;
        try
        {
            using var f = File.OpenRead(file);
            Span<byte> b = stackalloc byte[24];
            if (f.Read(b) < 24 || b[1] != 'P' || b[2] != 'N' || b[3] != 'G') return false;
            w = (b[16] << 24) | (b[17] << 16) | (b[18] << 8) | b[19];
            h = (b[20] << 24) | (b[21] << 16) | (b[22] << 8) | b[23];
            return true;
        }
        catch (IOException) { return false; }
    }
}
