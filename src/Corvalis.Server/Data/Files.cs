namespace Corvalis.Server.Data;

/// <summary>Folders and files only their owner may read: the database and mails with live links in them.</summary>
internal static class Files
{
    const UnixFileMode OwnerDir = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    const UnixFileMode OwnerFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Makes the folder when it is missing, owner-only; one made earlier is made owner-only too.</summary>
    public static void OwnDirectory(string path)
    {
        if (OperatingSystem.IsWindows()) { Directory.CreateDirectory(path); return; }
        if (!Directory.Exists(path)) Directory.CreateDirectory(path, OwnerDir);
        else if ((File.GetUnixFileMode(path) & ~OwnerDir) != 0) File.SetUnixFileMode(path, OwnerDir);
    }

    /// <summary>A new file, owner-only from the moment it exists.</summary>
    public static FileStream CreateOwn(string path)
    {
        var o = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows()) o.UnixCreateMode = OwnerFile;
        return new FileStream(path, o);
    }

    /// <summary>Makes the file empty and owner-only when it does not exist yet; tightens one that is readable by others.</summary>
    public static void OwnFile(string path)
    {
        if (OperatingSystem.IsWindows()) return;
        if (!File.Exists(path))
        {
            try { using (CreateOwn(path)) { } } catch (IOException) when (File.Exists(path)) { }
        }
        if ((File.GetUnixFileMode(path) & ~OwnerFile) != 0) File.SetUnixFileMode(path, OwnerFile);
    }
}
