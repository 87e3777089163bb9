namespace Quirkville.Desktop.Rendering;

/// <summary>Bytes of the textures a renderer holds, by what they show.</summary>
public readonly record struct TextureBytes(long Pictures, long VideoFrames, long Shapes, long FontAtlases, long OutlinedTexts)
{
    public long Total => Pictures + VideoFrames + Shapes + FontAtlases + OutlinedTexts;
}
