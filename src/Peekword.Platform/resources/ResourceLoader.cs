using System.Text;
using Peekword.Platform.Backend;
using Peekword.Platform.Services;
using Peekword.Platform.Sounds;

namespace Peekword.Platform.Resources;

/// <summary>
/// One text resource: its file name without extension and its UTF-8 text. A file that is not valid
/// UTF-8 comes back with <see cref="NotUtf8"/> set and an empty text, so nothing guessed is read.
/// </summary>
public readonly record struct TextResource(string Name, string Text, bool NotUtf8 = false);

/// <summary>
/// The packaged resources: a folder of files shipped beside the game. Folder paths are relative
/// to it ("Level_0/text/"); items come back in natural file-name order, the same rule for texts and
/// images, so that text k and photo k pair up. Pictures are cached; those no longer used after a
/// screen change are released.
/// </summary>
public sealed class ResourceLoader
{
    static readonly string[] ImageExtensions = [".png", ".jpg", ".jpeg"];
    static readonly string[] SoundExtensions = [".ogg", ".wav"];
    static readonly UTF8Encoding StrictUtf8 = new(false, throwOnInvalidBytes: true);

    readonly string root;
    readonly IBackend backend;
    readonly ILog log;
    readonly Dictionary<string, Texture> textures = new();
    readonly Dictionary<string, SoundClip> sounds = new();
    readonly Dictionary<string, string> mounts = new(StringComparer.Ordinal);
    HashSet<string> usedThisScreen = new();
    HashSet<string> usedBefore = new();

    public ResourceLoader(string root, IBackend backend, ILog log)
    {
        this.root = Path.GetFullPath(root);
        this.backend = backend;
        this.log = log;
    }

    public string Root => root;

    /// <summary>
    /// Makes a folder outside the packaged resources readable as the resource folder
    /// <paramref name="name"/>, for content that lives elsewhere (a player's own levels).
    /// </summary>
    public void Mount(string name, string folder) => mounts[name.Trim('/', '\\')] = Path.GetFullPath(folder);

    public IReadOnlyList<TextResource> LoadAllTexts(string folder)
    {
        var list = new List<TextResource>();
        foreach (var file in FilesIn(folder, [".txt"]))
        {
            string name = Path.GetFileNameWithoutExtension(file);
            var bytes = File.ReadAllBytes(file);
            int bom = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
            try { list.Add(new TextResource(name, StrictUtf8.GetString(bytes, bom, bytes.Length - bom))); }
            catch (DecoderFallbackException) { list.Add(new TextResource(name, "", NotUtf8: true)); }
        }
        return list;
    }

    /// <summary>
    /// Every picture of a folder. A picture that cannot be decoded keeps its place as null (and is
    /// logged), so the pictures after it stay paired with their texts.
    /// </summary>
    public IReadOnlyList<Texture?> LoadAllImages(string folder)
    {
        var list = new List<Texture?>();
        foreach (var file in FilesIn(folder, ImageExtensions))
            list.Add(LoadTextureFile(file, file));
        return list;
    }

    /// <summary>Names of the folders directly under a folder of the resources, in natural order.</summary>
    public IReadOnlyList<string> LoadFolderNames(string folder)
    {
        var dir = Inside(folder);
        var names = new List<string>();
        if (dir is null || !Directory.Exists(dir)) return names;
        foreach (var d in Directory.EnumerateDirectories(dir)) names.Add(Path.GetFileName(d));
        names.Sort(NaturalOrder.Instance.Compare);
        return names;
    }

    /// <summary>One picture by path, with or without its extension; null when there is none.</summary>
    public Texture? LoadImage(string path)
    {
        var file = Resolve(path, ImageExtensions);
        return file is null ? null : LoadTextureFile(file, file);
    }

    /// <summary>
    /// A picture shown small (a level's thumbnail), as a texture of its own: another screen that draws the same
    /// file at full size gets a separate texture, released when that screen goes, and the small one stays small.
    /// </summary>
    public Texture? LoadPreview(string path)
    {
        var file = Resolve(path, ImageExtensions);
        return file is null ? null : LoadTextureFile(file, file + PreviewKey);
    }

    const string PreviewKey = "\0preview";

    public SoundClip? LoadSound(string path)
    {
        var file = Resolve(path, SoundExtensions);
        if (file is null) return null;
        if (sounds.TryGetValue(file, out var cached)) return cached;
        var clip = backend.LoadSound(File.ReadAllBytes(file), Path.GetExtension(file), Path.GetFileNameWithoutExtension(file));
        if (clip != null) sounds[file] = clip;
        return clip;
    }

    /// <summary>Full path of a packaged file, or null when it is missing or outside the resources.</summary>
    public string? Resolve(string path, IReadOnlyList<string> extensions)
    {
        var full = Inside(path);
        if (full is null) return null;
        if (File.Exists(full) && HasExtension(full, extensions)) return full;
        foreach (var ext in extensions)
            if (File.Exists(full + ext)) return full + ext;
        return null;
    }

    List<string> FilesIn(string folder, IReadOnlyList<string> extensions)
    {
        var dir = Inside(folder);
        var files = new List<string>();
        if (dir is null || !Directory.Exists(dir)) return files;
        foreach (var f in Directory.EnumerateFiles(dir))
            if (HasExtension(f, extensions)) files.Add(f);
        files.Sort((a, b) =>
        {
            int c = NaturalOrder.Instance.Compare(Path.GetFileNameWithoutExtension(a), Path.GetFileNameWithoutExtension(b));
            return c != 0 ? c : string.CompareOrdinal(a, b);
        });
        return files;
    }

    Texture? LoadTextureFile(string file, string key)
    {
        usedThisScreen.Add(key);
        if (textures.TryGetValue(key, out var cached) && !cached.Disposed) return cached;
        long length = new FileInfo(file).Length;
        byte[] bytes = length <= PictureLimits.MaxFileBytes ? File.ReadAllBytes(file) : [];
        if (PictureLimits.Refusal(length, bytes) is { } refusal)
        {
            log.Error($"picture not loaded, {refusal}: {file}");
            return null;
        }
        var texture = backend.LoadTexture(bytes, Path.GetExtension(file), Path.GetFileNameWithoutExtension(file));
        if (texture is null)
        {
            log.Error($"cannot decode picture {file}");
            return null;
        }
        textures[key] = texture;
        return texture;
    }

    // Resolves a relative resource path; refuses anything that leaves the resource folder (or the mounted one).
    string? Inside(string relative)
    {
        if (string.IsNullOrEmpty(relative)) return root;
        relative = relative.TrimStart('/', '\\');
        string top = root;
        int slash = relative.IndexOfAny(['/', '\\']);
        string first = slash < 0 ? relative : relative[..slash];
        if (mounts.TryGetValue(first, out var mounted))
        {
            top = mounted;
            relative = slash < 0 ? "" : relative[(slash + 1)..];
        }
        var full = Path.GetFullPath(Path.Combine(top, relative));
        var prefix = top.EndsWith(Path.DirectorySeparatorChar) ? top : top + Path.DirectorySeparatorChar;
        return full == top || full.StartsWith(prefix, StringComparison.Ordinal) ? full.TrimEnd('/', '\\') : null;
    }

    static bool HasExtension(string file, IReadOnlyList<string> extensions)
    {
        var ext = Path.GetExtension(file);
        foreach (var e in extensions)
            if (string.Equals(e, ext, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>Called when a screen is left: pictures used by the screen before stay until the new one has started.</summary>
    internal void BeginScreen()
    {
        usedBefore = usedThisScreen;
        usedThisScreen = new HashSet<string>();
    }

    /// <summary>Releases pictures the previous screen used and the new one did not ask for.</summary>
    internal void ReleaseUnused(IReadOnlySet<Texture> stillShown)
    {
        foreach (var key in usedBefore)
        {
            if (usedThisScreen.Contains(key)) continue;
            if (!textures.TryGetValue(key, out var t)) continue;
            if (stillShown.Contains(t)) usedThisScreen.Add(key); // reconsidered at the next change
            else
            {
                textures.Remove(key);
                t.Dispose();
            }
        }
        usedBefore.Clear();
    }
}
