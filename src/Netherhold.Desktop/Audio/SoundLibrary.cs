namespace Netherhold.Desktop.Audio;

/// <summary>
/// The sound files under assets/sounds, by resource path: "AudioClip/Coin" is AudioClip/Coin.wav. Clips
/// under Music/ are long and streamed from the file while they play; the rest are short effects held in
/// memory. Only files found here can be loaded, so a resource path never reaches outside the folder.
/// </summary>
public sealed class SoundLibrary
{
    public const string MusicFolder = "Music/";

    private readonly Dictionary<string, string> _files;

    private SoundLibrary(Dictionary<string, string> files)
    {
        _files = files;
    }

    public static SoundLibrary Scan(string soundsFolder)
    {
        var files = new Dictionary<string, string>(StringComparer.Ordinal);
        if (Directory.Exists(soundsFolder))
        {
            foreach (var file in Directory.EnumerateFiles(soundsFolder, "*.wav", SearchOption.AllDirectories))
            {
                var relative = Path.GetRelativePath(soundsFolder, file).Replace(Path.DirectorySeparatorChar, '/');
                files[relative[..^".wav".Length]] = file;
            }
        }
        return new SoundLibrary(files);
    }

    public IEnumerable<string> Paths => _files.Keys.Order(StringComparer.Ordinal);

    public bool TryGetFile(string path, out string file) => _files.TryGetValue(path, out file!);

    public static bool IsStreamed(string path) => path.StartsWith(MusicFolder, StringComparison.Ordinal);
}
