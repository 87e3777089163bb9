using System.Text.Json;
using System.Text.Json.Serialization;
using Quirkville.Engine.Core;
using Quirkville.Engine.Resources;

namespace Quirkville.Game;

/// <summary>The frame buffer the promotion videos are drawn into; its size comes from the resource "CrossAds/CrossAdsView".</summary>
static partial class VideoTexture
{
    sealed class Size
    {
        /// <summary>
        /// The defaults also fill in a side the JSON leaves out: a lone width of 512 gives 512x256.
        /// </summary>
        public int width = 256;
        public int height = 256;
    }

    const int MaxSide = 1024;

    // Metadata made at build time: reflecting over the record took about 11 ms of the first frame.
    [JsonSourceGenerationOptions(IncludeFields = true, PropertyNameCaseInsensitive = true)]
    [JsonSerializable(typeof(Size))]
    sealed partial class SizeJson : JsonSerializerContext;

    public static VideoFrame Load(Runtime runtime)
    {
        var size = new Size();
        if (runtime.Resources?.LoadText(CrossAdsManager.ViewTexturePath, "json") is { } json)
        {
            try { size = JsonSerializer.Deserialize(json, SizeJson.Default.Size) ?? size; }
            catch (JsonException e) { runtime.Log.Warning($"{CrossAdsManager.ViewTexturePath}.json: {e.Message}; using 256x256"); }
        }
        if (size.width is <= 0 or > MaxSide || size.height is <= 0 or > MaxSide)
        {
            runtime.Log.Warning($"{CrossAdsManager.ViewTexturePath}.json: {size.width}x{size.height} is not a usable video size; using 256x256");
            size = new Size();
        }
        return new VideoFrame(size.width, size.height);
    }
}
