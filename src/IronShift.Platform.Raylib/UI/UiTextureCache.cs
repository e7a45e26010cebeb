/*
 * Keeps one GPU texture per sprite key and compares version numbers to decide when to upload
 * pixels again. TextureFor stamps each entry it returns with the current frame number. EndFrame,
 * called once after a frame's drawing, advances that number and periodically frees entries whose
 * stamp is too old.
 */
using IronShift.Platform.UI.Sprites;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace IronShift.Platform.Raylib.UI;

/// <summary>
/// GPU copies of the sprites on screen: uploaded the first time a sprite is drawn, again when
/// its pixels change, and freed after it has not been drawn for a while (a screen was left).
/// </summary>
internal sealed class UiTextureCache : IDisposable
{
    /// <summary>
    /// Age must exceed this and is tested only every 120 frames: a sprite last drawn at frame 0
    /// survives the check at 600 and goes at 720.
    /// </summary>
    private const long UnusedFramesBeforeFree = 600;

    private readonly Dictionary<Sprite, Entry> entries = [];
    private readonly List<Sprite> stale = [];
    private long frame;

    public int Count => entries.Count;

    public Texture2D TextureFor(Sprite sprite)
    {
        if (!entries.TryGetValue(sprite, out Entry? entry))
        {
            Image blank = GenImageColor(sprite.Width, sprite.Height, new Color(0, 0, 0, 0));
            Texture2D texture = LoadTextureFromImage(blank);
            UnloadImage(blank);
            SetTextureFilter(texture, TextureFilter.Bilinear);
            SetTextureWrap(texture, TextureWrap.Clamp);
            // Any sprite version but -1 now counts as changed, so the blank texture gets its
            // pixels below.
            entry = new Entry(texture) { Version = -1 };
            entries[sprite] = entry;
        }

        if (entry.Version != sprite.Version)
        {
            UpdateTexture(entry.Texture, sprite.Pixels);
            entry.Version = sprite.Version;
        }

        entry.LastUsed = frame;
        return entry.Texture;
    }

    public void EndFrame()
    {
        frame++;
        if (frame % 120 != 0)
        {
            return;
        }

        foreach ((Sprite sprite, Entry entry) in entries)
        {
            if (frame - entry.LastUsed > UnusedFramesBeforeFree)
            {
                stale.Add(sprite);
            }
        }

        // Removal waits until the enumeration of entries is over.
        foreach (Sprite sprite in stale)
        {
            UnloadTexture(entries[sprite].Texture);
            entries.Remove(sprite);
        }

        stale.Clear();
    }

    public void Dispose()
    {
        foreach (Entry entry in entries.Values)
        {
            // Texture2D is only a handle; clearing the dictionary alone would leave GPU memory
            // allocated.
            UnloadTexture(entry.Texture);
        }

        entries.Clear();
    }

    private sealed class Entry(Texture2D texture)
    {
        public Texture2D Texture { get; } = texture;

        public int Version { get; set; }

        public long LastUsed { get; set; }
    }
}
