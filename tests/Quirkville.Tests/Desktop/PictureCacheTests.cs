/*
 * Checks how pictures are sized, scaled down, held in texture memory and thrown out again, with no
 * graphics device. The first classes test the parts one at a time: the size a copy is decoded to,
 * the premultiplied averaging, and the budget that picks what to evict. The cache tests then run
 * the whole path against a fake store that records decodes, uploads and releases. Frame numbers
 * are passed in by hand, so the order of Get and EndFrame calls in a test is its timeline. A
 * replaced copy must live until EndFrame, because draws already made in that frame may still use
 * it.
 */
using System.Numerics;
using Quirkville.Desktop.Rendering;
using Quirkville.Engine.Diagnostics;

namespace Quirkville.Tests.Desktop;

/// <summary>
/// The file's sides are halved as long as the result still covers the shown size. From 768 the
/// steps are 384, 192 and 96; a dot stops at 96 because the next step, 48, falls below
/// SmallestSide.
/// </summary>
public class PictureSizingTests
{
    [Theory]
    [InlineData(768, 768, 190f, 190f, 192, 192)] // two halvings still cover it
    [InlineData(768, 768, 193f, 193f, 384, 384)] // a pixel more needs the copy above
    [InlineData(768, 768, 192.004f, 192.004f, 192, 192)] // the camera's rounding is not a larger draw
    [InlineData(768, 768, 1500f, 1500f, 768, 768)] // drawn larger than the file: the file, never more
    [InlineData(768, 384, 100f, 150f, 384, 192)] // each axis must be covered, the taller need decides
    [InlineData(385, 201, 150f, 80f, 193, 101)] // odd sides halve upwards
    [InlineData(768, 768, 3f, 3f, 96, 96)] // a dot still gets a copy of SmallestSide or more
    [InlineData(40, 40, 3f, 3f, 40, 40)] // a file under SmallestSide stays whole
    [InlineData(768, 768, float.NaN, 10f, 768, 768)] // a broken size draws the file
    public void A_copy_is_the_smallest_halving_that_covers_the_shown_size(int fileW, int fileH, float shownW, float shownH, int w, int h)
    {
        // Both axes must hold. For 768x384 shown at 100x150, 384x192 covers it, while the next
        // halving, 192x96, is wide enough but 54 pixels too low. For 385x201, 193x101 covers
        // 150x80 and 97x51 would not.
        Assert.Equal((w, h), PictureSizing.Decoded(fileW, fileH, new Vector2(shownW, shownH)));
    }
}

public class PictureDownscaleTests
{
    /// <summary>
    /// Pixels are straight RGBA, four bytes each, row by row from the first row, so a caller passes
    /// width * height * 4 bytes.
    /// </summary>
    static RgbaPicture Picture(int width, int height, params byte[] pixels) => new(width, height, pixels);

    [Fact]
    public void An_opaque_pixel_beside_transparent_ones_keeps_its_colour_at_a_part_of_the_coverage()
    {
        // White in one corner of four: a quarter covered, still white once unpremultiplied. An
        // average of straight colours would darken it to a grey at a quarter coverage (16, 16, 16, 64).
        var copy = PictureDownscale.Premultiplied(Picture(2, 2,
            255, 255, 255, 255, 0, 0, 0, 0,
            0, 0, 0, 0, 0, 0, 0, 0), 1, 1);
        // 255 / 4 is 63.75, which rounds to 64. Colour and alpha come out equal because white,
        // premultiplied, has the value of its coverage.
        Assert.Equal(new byte[] { 64, 64, 64, 64 }, copy.Pixels);
    }

    [Fact]
    public void A_checkerboard_averages_to_grey_rather_than_picking_a_square()
    {
        var board = new byte[4 * 4 * 4];
        for (int i = 0; i < 16; i++)
        {
            // i % 4 is the column and i / 4 the row, so an even sum is white. Pixel 5 is column 1,
            // row 1, sum 2: white, like pixel 0.
            byte v = (byte)(((i % 4) + (i / 4)) % 2 == 0 ? 255 : 0);
            board[i * 4] = board[i * 4 + 1] = board[i * 4 + 2] = v;
            board[i * 4 + 3] = 255;
        }
        var copy = PictureDownscale.Premultiplied(Picture(4, 4, board), 2, 2);
        // Each 2x2 block holds two white and two black pixels: 510 / 4 = 127.5, rounded up to 128.
        // Sampling a single pixel would give 0 or 255 instead.
        Assert.All(copy.Pixels.Chunk(4), p => Assert.Equal(new byte[] { 128, 128, 128, 255 }, p));
    }

    [Fact]
    public void A_file_pixel_across_two_copy_pixels_is_shared_between_them_by_area()
    {
        // Three greys into two: the middle one is half in each.
        var copy = PictureDownscale.Premultiplied(Picture(3, 1, 0, 0, 0, 255, 90, 90, 90, 255, 180, 180, 180, 255), 2, 1);
        // One copy pixel spans 1.5 file pixels. The left is (0 + 90 * 0.5) / 1.5 = 30, the right
        // (90 * 0.5 + 180) / 1.5 = 150.
        Assert.Equal(new byte[] { 30, 30, 30, 255, 150, 150, 150, 255 }, copy.Pixels);
    }

    [Fact]
    public void At_the_file_size_the_pixels_are_only_premultiplied()
    {
        var copy = PictureDownscale.Premultiplied(Picture(2, 1, 200, 100, 50, 128, 10, 20, 30, 255), 2, 1);
        // With no scaling left to do, 200 * 128 / 255 = 100.4 becomes 100, and 100 and 50 become
        // 50 and 25 the same way. The opaque pixel is unchanged, as its factor is 1.
        Assert.Equal(new byte[] { 100, 50, 25, 128, 10, 20, 30, 255 }, copy.Pixels);
    }

    [Theory]
    [InlineData(3, 2)]
    [InlineData(2, 0)]
    public void A_copy_larger_than_the_file_or_empty_is_refused(int width, int height)
    {
        // Sixteen bytes are exactly a 2x2 picture, so the source is well formed and only the
        // requested size can cause the exception: one column too many, or no rows.
        Assert.Throws<ArgumentOutOfRangeException>(() => PictureDownscale.Premultiplied(Picture(2, 2, new byte[16]), width, height));
    }
}

public class TextureBudgetTests
{
    /// <summary>
    /// The name is what ToString gives, so joining evicted textures yields a readable string that
    /// also shows their order.
    /// </summary>
    sealed class Held(string name) : BudgetedTexture
    {
        public override string ToString() => name;
    }

    /// <summary>
    /// Builds a budget holding textures named a, b, c and so on in argument order. Each pair is the
    /// byte size and the frame it was last drawn in, and the stamps are set before the textures are
    /// added.
    /// </summary>
    static (TextureBudget<Held> budget, Held[] held) Fill(long byteLimit, int countLimit, params (long bytes, long drawn)[] textures)
    {
        var budget = new TextureBudget<Held>(byteLimit, countLimit);
        var held = textures.Select((t, i) => new Held(((char)('a' + i)).ToString()) { LastDrawn = t.drawn }).ToArray();
        for (int i = 0; i < held.Length; i++) budget.Add(held[i], textures[i].bytes);
        return (budget, held);
    }

    /// <summary>
    /// Ends the given frame and returns the names of the evicted textures in eviction order, or an
    /// empty string if none went.
    /// </summary>
    static string Trim(TextureBudget<Held> budget, long frame)
    {
        var evicted = new List<Held>();
        budget.Trim(frame, evicted);
        return string.Concat(evicted);
    }

    [Fact]
    public void Over_the_bytes_the_longest_undrawn_go_first_down_to_three_quarters()
    {
        // 40 bytes of a 32-byte budget: down to 24 takes the two drawn longest ago, in that order.
        var (budget, _) = Fill(32, int.MaxValue, (10, 4), (10, 2), (10, 3), (10, 5));
        Assert.Equal("bc", Trim(budget, 6));
        Assert.Equal(20, budget.Bytes);
        // The first trim left 20 bytes, below both the limit of 32 and the target of 24, so a
        // later frame finds nothing to do.
        Assert.Equal("", Trim(budget, 7));
    }

    [Fact]
    public void What_the_ending_frame_drew_stays_even_over_the_budget()
    {
        var (budget, held) = Fill(15, int.MaxValue, (10, 9), (10, 9), (10, 8));
        // Three quarters of 15 is 11.25, yet only c may go: a and b carry the stamp of frame 9,
        // the one ending. The total stays at 20, over the limit, and trimming again in that frame
        // changes nothing.
        Assert.Equal("c", Trim(budget, 9));
        Assert.Equal(20, budget.Bytes);
        Assert.Equal("", Trim(budget, 9));
        // Drawing a in frame 10 leaves b with the older stamp 9, so b loses its protection and can
        // be evicted at last.
        held[0].LastDrawn = 10;
        Assert.Equal("b", Trim(budget, 10));
    }

    [Fact]
    public void Over_the_count_the_longest_undrawn_go_down_to_three_quarters_of_it()
    {
        // The byte limit is out of reach here, so only the count acts: five textures against four,
        // trimmed to three. The oldest stamps are 1 and 2, which belong to b and d.
        var (budget, _) = Fill(long.MaxValue, 4, (1, 5), (1, 1), (1, 4), (1, 2), (1, 3));
        Assert.Equal("bd", Trim(budget, 6));
        Assert.Equal(3, budget.Count);
    }

    [Fact]
    public void A_texture_made_again_at_another_size_counts_at_its_new_size_and_a_removed_one_not_at_all()
    {
        var (budget, held) = Fill(100, int.MaxValue, (10, 1), (20, 1), (30, 1));
        budget.Resize(held[1], 50);
        // Resize replaces the old size rather than adding to it: 10 + 50 + 30 = 90.
        Assert.Equal(90, budget.Bytes);
        budget.Remove(held[0]);
        // Removing the same texture twice must subtract its 10 bytes once, or the total would
        // drift to 70 and the budget would evict too late.
        budget.Remove(held[0]);
        Assert.Equal(80, budget.Bytes);
        Assert.Equal(2, budget.Count);
        // A resize of a texture the budget no longer holds must not bring it back or add its
        // bytes.
        budget.Resize(held[0], 1000);
        Assert.Equal(80, budget.Bytes);
    }
}

public class PictureCacheTests
{
    /// <summary>
    /// Stands for a texture on the device: just its size, and a flag that tells whether the cache
    /// gave it back.
    /// </summary>
    sealed class FakeTexture(int width, int height)
    {
        public int Width { get; } = width;
        public int Height { get; } = height;
        public bool Released { get; set; }
    }

    /// <summary>Files by name and size; a name it does not know, or marked broken, fails to decode.</summary>
    sealed class FakeStore : IPictureStore<FakeTexture>
    {
        /// <summary>
        /// Tests add to this while they run, so a name can fail at first and decode later.
        /// </summary>
        public readonly Dictionary<string, (int Width, int Height)> Files = new();
        public readonly HashSet<string> Broken = new();
        /// <summary>
        /// Counts attempts, failed ones included, so a test can prove that something was not read
        /// again. Wanted pictures are decoded in parallel, so their order here is not fixed and
        /// must be sorted before comparing.
        /// </summary>
        public readonly List<string> Decoded = new();
        /// <summary>
        /// Filled without a lock, unlike Decoded, so uploads must not run side by side.
        /// </summary>
        public readonly List<FakeTexture> Uploaded = new();

        public RgbaPicture Decode(string file)
        {
            // The cache decodes a frame's wanted pictures side by side.
            lock (Decoded) Decoded.Add(file);
            if (Broken.Contains(file) || !Files.TryGetValue(file, out var size)) throw new IOException($"no such file {file}");
            // The pixels stay zero because these tests look at sizes and lifetimes, never at
            // colours.
            return new RgbaPicture(size.Width, size.Height, new byte[size.Width * size.Height * 4]);
        }

        public FakeTexture Upload(RgbaPicture premultiplied)
        {
            var texture = new FakeTexture(premultiplied.Width, premultiplied.Height);
            Uploaded.Add(texture);
            return texture;
        }

        public void Release(FakeTexture texture)
        {
            // Any cache test fails here if its texture is released twice, even when the test
            // itself asserts nothing about it.
            Assert.False(texture.Released, "a texture was released twice");
            texture.Released = true;
        }
    }

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test starts with an empty
    /// store and log.
    /// </summary>
    readonly FakeStore _store = new();
    readonly Log _log = new();

    /// <summary>
    /// The default of 64 MiB is far above what the tests using it upload, so eviction happens only
    /// in tests that pass their own limit.
    /// </summary>
    PictureCache<FakeTexture> Cache(long byteLimit = 64L << 20) => new(_store, new OnceLog(_log), byteLimit);

    static Vector2 Px(float side) => new(side, side);

    [Fact]
    public void A_larger_draw_decodes_a_larger_copy_and_the_smaller_is_released_only_when_the_frame_ends()
    {
        _store.Files["Ending/1"] = (768, 768);
        var cache = Cache();
        // Shown at 150, a 768 file is decoded to 192, since 96 would not cover it. At 330 the same
        // rule gives 384.
        var small = cache.Get("Ending/1", "one", Px(150), 1)!;
        Assert.Equal((192, 192), (small.Width, small.Height));

        var large = cache.Get("Ending/1", "one", Px(330), 2)!;
        Assert.Equal((384, 384), (large.Width, large.Height));
        Assert.False(small.Released); // the frame's batch may still draw it
        cache.EndFrame(2);
        Assert.True(small.Released);
        // Only the larger copy counts once the frame has ended, at four bytes a pixel: 589,824
        // bytes.
        Assert.Equal(4L * 384 * 384, cache.Bytes);

        // Shown smaller again, the larger copy stays: nothing is decoded.
        Assert.Same(large, cache.Get("Ending/1", "one", Px(100), 3));
        Assert.Equal(2, _store.Decoded.Count);
    }

    [Fact]
    public void Over_the_budget_the_longest_undrawn_pictures_go_and_come_back_decoded_again_when_drawn()
    {
        for (int i = 1; i <= 6; i++) _store.Files[$"ItemWin/{i}"] = (256, 256);
        // Each copy at full size is 256 KiB; the budget holds four.
        var cache = Cache(4 * 256 * 1024);
        var textures = new Dictionary<string, FakeTexture>();
        for (int i = 1; i <= 6; i++)
        {
            // One picture per frame gives each a different last-drawn stamp, which makes the
            // eviction order certain.
            textures[$"ItemWin/{i}"] = cache.Get($"ItemWin/{i}", "cell", Px(256), frame: i)!;
            cache.EndFrame(i);
        }
        // The fifth copy passed the budget and the two drawn longest ago went; the sixth fits again.
        Assert.Equal([true, true, false, false, false, false], Enumerable.Range(1, 6).Select(i => textures[$"ItemWin/{i}"].Released));
        // At frame 5 the total is 1280 KiB against 1024, so trimming goes to 768 and drops
        // pictures 1 and 2. The sixth brings it to 1024, which meets the limit without passing it.
        Assert.Equal(4L * 256 * 1024, cache.Bytes);

        cache.Get("ItemWin/1", "cell", Px(256), 7);
        Assert.Equal(2, _store.Decoded.Count(f => f == "ItemWin/1"));
    }

    [Fact]
    public void Pictures_drawn_in_the_ending_frame_are_kept_even_when_they_alone_pass_the_budget()
    {
        for (int i = 1; i <= 3; i++) _store.Files[$"Ending/{i}"] = (256, 256);
        var cache = Cache(256 * 1024);
        // ToList matters: Select is lazy, and without it the draws would run only when the result
        // is first read, after EndFrame.
        var drawn = Enumerable.Range(1, 3).Select(i => cache.Get($"Ending/{i}", "album", Px(256), 5)!).ToList();
        cache.EndFrame(5);
        Assert.All(drawn, t => Assert.False(t.Released));
        Assert.Equal(3, cache.Count);
    }

    [Fact]
    public void A_file_that_fails_is_logged_once_drawn_as_nothing_and_not_read_again()
    {
        var cache = Cache();
        for (long frame = 1; frame <= 3; frame++)
        {
            Assert.Null(cache.Get("Pictures/Missing", "ghost", Px(100), frame));
            cache.EndFrame(frame);
        }
        var warning = Assert.Single(_log.Lines, l => l.level == LogLevel.Warning);
        Assert.Contains("Pictures/Missing", warning.message);
        Assert.Contains("'ghost'", warning.message);
        // One decode over three frames shows that the failure itself is remembered; otherwise the
        // missing file would be read in every frame that draws it.
        Assert.Single(_store.Decoded);
        Assert.Equal(0, cache.Bytes);
    }

    [Fact]
    public void A_larger_copy_that_fails_leaves_the_smaller_one_drawn_and_is_not_tried_again()
    {
        _store.Files["Ending/2"] = (768, 768);
        var cache = Cache();
        var small = cache.Get("Ending/2", "two", Px(150), 1)!;
        // Broken only after the small copy exists, so it is the decode of the larger one that
        // fails. A failure must not cost the picture already on hand.
        _store.Broken.Add("Ending/2");
        Assert.Same(small, cache.Get("Ending/2", "two", Px(700), 2));
        Assert.Same(small, cache.Get("Ending/2", "two", Px(700), 3));
        cache.EndFrame(3);
        Assert.False(small.Released);
        // One decode for the small copy and one failed try for the large. The draw in frame 3 asks
        // for the same size and adds none.
        Assert.Equal(2, _store.Decoded.Count);
        Assert.Single(_log.Lines, l => l.level == LogLevel.Warning);
    }

    [Fact]
    public void A_forgotten_file_is_released_and_decoded_again_at_its_next_draw_even_one_that_had_failed()
    {
        _store.Files["Props/Cup"] = (128, 128);
        var cache = Cache();
        var first = cache.Get("Props/Cup", "cup", Px(128), 1)!;
        // Drawn before its file exists, so the cache remembers a failure. Forget must clear that
        // as well as drop held textures, or the file added next would stay invisible.
        Assert.Null(cache.Get("Props/New", "new", Px(128), 1));
        _store.Files["Props/New"] = (64, 64);

        cache.Forget(["Props/Cup", "Props/New", "Props/NeverDrawn"]);
        // Released within Forget itself, with no EndFrame in between. A name that was never drawn
        // is simply passed over.
        Assert.True(first.Released);
        Assert.Equal(0, cache.Bytes);
        Assert.NotSame(first, cache.Get("Props/Cup", "cup", Px(128), 2));
        Assert.NotNull(cache.Get("Props/New", "new", Px(64), 2));
    }

    [Fact]
    public void A_frames_wanted_pictures_are_decoded_once_ahead_and_its_draws_then_decode_nothing()
    {
        for (int i = 1; i <= 4; i++) _store.Files[$"Ending/{i}"] = (768, 768);
        var cache = Cache();
        var held = cache.Get("Ending/1", "held", Px(150), 1)!;
        var kept = cache.Get("Ending/2", "kept", Px(150), 1)!;
        cache.EndFrame(1);
        // Cleared so the counts below cover only what the second frame decodes.
        _store.Decoded.Clear();

        cache.Want("Ending/1", "held", Px(330)); // held smaller: a larger copy
        cache.Want("Ending/2", "kept", Px(100)); // held large enough: nothing
        cache.Want("Ending/3", "new", Px(150));
        cache.Want("Ending/3", "new", Px(150)); // a second copy in the same frame
        cache.Want("Ending/4", "another", Px(700));
        cache.Want("Pictures/Missing", "ghost", Px(100));
        cache.LoadWanted();

        // Four decodes for six wants: Ending/2 is already large enough and the repeated want for
        // Ending/3 is merged with the first.
        Assert.Equal(["Ending/1", "Ending/3", "Ending/4", "Pictures/Missing"], _store.Decoded.Order());
        Assert.Equal((384, 384), cache.DecodedSize("Ending/1"));
        Assert.Equal((192, 192), cache.DecodedSize("Ending/3"));
        Assert.Equal((768, 768), cache.DecodedSize("Ending/4"));
        Assert.Same(kept, cache.Get("Ending/2", "kept", Px(100), 2));
        Assert.Null(cache.Get("Pictures/Missing", "ghost", Px(100), 2));
        // The copies are 384, 192 and 768 wide, so a draw at 150 is covered by each and needs no
        // decode.
        foreach (var file in new[] { "Ending/1", "Ending/3", "Ending/4" }) Assert.NotNull(cache.Get(file, "any", Px(150), 2));
        Assert.Equal(4, _store.Decoded.Count);

        // The replaced copy may still be in the frame's batch; the broken file is reported once.
        Assert.False(held.Released);
        cache.EndFrame(2);
        Assert.True(held.Released);
        Assert.Contains("'ghost'", Assert.Single(_log.Lines, l => l.level == LogLevel.Warning).message);
        // A want obeys the remembered failure too, so the count stays at four, the earlier failed
        // try included.
        cache.Want("Pictures/Missing", "ghost", Px(100));
        cache.LoadWanted();
        Assert.Equal(4, _store.Decoded.Count);
    }

    [Fact]
    public void A_picture_wanted_after_decoding_began_is_left_to_its_draw()
    {
        _store.Files["Ending/1"] = (768, 768);
        _store.Files["Ending/2"] = (768, 768);
        var cache = Cache();
        cache.Want("Ending/1", "early", Px(150));
        // Closes the list of wants for this round. LoadWanted then finishes what was started, and
        // a want made after this point is dropped, not queued.
        cache.StartDecoding();
        cache.Want("Ending/2", "late", Px(150));
        cache.LoadWanted();

        Assert.Equal(["Ending/1"], _store.Decoded.Order());
        Assert.Equal((192, 192), cache.DecodedSize("Ending/1"));
        Assert.Null(cache.DecodedSize("Ending/2"));
        // The draw decodes the picture on the spot, so a late want costs time within the frame but
        // never a missing picture.
        Assert.NotNull(cache.Get("Ending/2", "late", Px(150), 1));
        // Nothing of the late want lingers for the next frame's decoding.
        cache.LoadWanted();
        Assert.Equal(2, _store.Decoded.Count);
    }

    [Fact]
    public void Clearing_releases_every_texture_once_including_one_replaced_in_the_frame()
    {
        _store.Files["Ending/3"] = (768, 768);
        _store.Files["Ending/4"] = (768, 768);
        var cache = Cache();
        cache.Get("Ending/3", "three", Px(100), 1);
        // The copy of 192 is replaced by one of 768 with no EndFrame, so the old one is still
        // waiting for release when Clear runs.
        cache.Get("Ending/3", "three", Px(700), 1);
        cache.Get("Ending/4", "four", Px(100), 1);
        cache.Clear();
        // Three uploads: two for Ending/3 and one for Ending/4. Release itself asserts that none
        // is given back twice.
        Assert.All(_store.Uploaded, t => Assert.True(t.Released));
        Assert.Equal(0, cache.Bytes);
    }
}
