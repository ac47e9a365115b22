using Corvalis.SoundGen;

// Writes the game sound effects as 16-bit PCM mono WAV files.
//
//   dotnet run --project tools/Corvalis.SoundGen            generate into src/Corvalis/assets/Sounds/GameAudios
//   dotnet run --project tools/Corvalis.SoundGen -- --out D  generate into directory D
//   dotnet run --project tools/Corvalis.SoundGen -- --check  parse the generated files and print a summary
//
// Every sample is computed here; output is byte-for-byte identical on each run.

string outDir = null;
bool check = false;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--out" when i + 1 < args.Length:
            outDir = args[++i];
            break;
        case "--check":
            check = true;
            break;
        default:
            Console.Error.WriteLine($"Unknown argument: {args[i]}");
            Console.Error.WriteLine("Usage: Corvalis.SoundGen [--out <dir>] [--check]");
            return 2;
    }
}

outDir ??= DefaultOutputDirectory();
if (outDir == null)
{
    Console.Error.WriteLine("Could not locate the repository root (Corvalis.slnx); pass --out <dir>.");
    return 2;
}
outDir = Path.GetFullPath(outDir);

var sounds = new List<(string Name, float[] Samples)>
{
    ("SoundCorrect.wav", Sounds.Correct()),
    ("SoundWrong.wav", Sounds.Wrong()),
};
for (int i = 0; i < Sounds.PianoScale.Length; i++)
    sounds.Add(($"piano{i + 1}.wav", Sounds.Piano(Sounds.PianoScale[i], i)));

if (check)
{
    bool ok = true;
    foreach (var (name, _) in sounds)
        ok &= WavFile.Check(Path.Combine(outDir, name), Console.Out);
    return ok ? 0 : 1;
}

Directory.CreateDirectory(outDir);
foreach (var (name, samples) in sounds)
{
    string path = Path.Combine(outDir, name);
    byte[] bytes = WavFile.Encode(samples, Dsp.SampleRate);
    File.WriteAllBytes(path, bytes);
    Console.WriteLine($"{name,-18} {samples.Length / (double)Dsp.SampleRate,6:0.000} s {bytes.Length,7} bytes");
}
Console.WriteLine($"Wrote {sounds.Count} files to {outDir}");
return 0;

static string DefaultOutputDirectory()
{
    foreach (string start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
    {
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Corvalis.slnx")))
                return Path.Combine(dir.FullName, "src", "Corvalis", "assets", "Sounds", "GameAudios");
        }
    }
    return null;
}
