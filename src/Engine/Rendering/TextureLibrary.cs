namespace RigRunner.Engine.Rendering;

/// <summary>
/// Textures made in code, looked up by key: the interface's sprites name theirs by texture key. Registering a key
/// again replaces its texture.
/// </summary>
public sealed class TextureLibrary
{
    private readonly Dictionary<string, PixelTexture> _textures = new(StringComparer.Ordinal);

    public int Count => _textures.Count;

    public void Register(string key, PixelTexture texture)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(texture);
        _textures[key] = texture;
    }

    public bool Remove(string key) => _textures.Remove(key);

    public bool TryGet(string? key, out PixelTexture texture)
    {
        if (key is not null && _textures.TryGetValue(key, out var found))
        {
            texture = found;
            return true;
        }
        texture = null!;
        return false;
    }
}
