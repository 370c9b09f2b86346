using Keyhollow.Engine.Logging;
using Raylib_cs;

namespace Keyhollow.Engine.Desktop;

/// <summary>Textures from the content folder, loaded on first use; a missing file logs once and draws plain.</summary>
internal static class TextureCache
{
    public static Texture2D Get(Dictionary<string, Texture2D> cache, string contentFolder, string path, Log log, Texture2D fallback)
    {
        if (cache.TryGetValue(path, out var texture))
            return texture;
        var file = Path.Combine(contentFolder, path);
        if (File.Exists(file))
        {
            texture = Raylib.LoadTexture(file);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        }
        if (texture.Id == 0)
        {
            log.Error($"Texture {LogText.Quote(path)} is missing from the content; drawing without it.");
            texture = fallback;
        }
        cache[path] = texture;
        return texture;
    }
}
