
/*
 * Catches changes in the pixels the game's pictures rasterize to, by comparing fresh hashes with a
 * table kept here. The test takes names and hashes from PictureTimings.HashAll and looks each one
 * up in Golden, then goes from the table back to the pictures, so both must hold the same names.
 * Differences gather in one list that decides the result at the end. The rows also rest on
 * PictureTimings itself: the order of Scales, the text format made by Hash and the glyph drawer
 * given to the rasterizer. Changing one of those can outdate rows though no picture was redrawn.
 */
namespace SunkenPages.Game.Tests.Pictures;

/// <summary>
/// The bytes of every picture the game draws, pinned by hash at natural size and at three
/// quarters. The rasterizer may be made faster, never different: a change here means a picture
/// changed. When a picture is redrawn on purpose, print the new table with
/// <see cref="PictureTimings.HashAll"/> and replace its line.
/// </summary>
public class PictureGoldenTests
{
    /// <summary>
    /// Each row maps a picture's name to its hashes, first at scale 1, then at 0.75, which is the
    /// order of PictureTimings.Scales. An entry is the text Hash returns: the size, a colon, then
    /// the first 12 bytes of the SHA-256 of the pixel data as 24 lowercase hex digits. So
    /// kit/ribbon is 320x84 at natural size and 240x63 at three quarters. The size is written out
    /// because the digest covers the pixel data alone. Rows are set through the indexer, so a name
    /// entered twice raises no error and the later row wins.
    /// </summary>
    private static readonly Dictionary<string, string[]> Golden = new()
    {
        ["loading/background"] = ["1920x1080:a91ab7bb7c8324b831fa7d4b", "1440x810:e05425af4626067001f1e18a"],
        ["loading/spinner"] = ["256x256:a341b5d60418da28bd9a444a", "192x192:92dbfeb7c2200f30fa4fb1aa"],
        ["loading/done"] = ["256x256:2e4d8a71248b6ec588f89571", "192x192:7655c25de38b60a60f799694"],
        ["loading/progress-frame"] = ["960x48:7b6bc73e7708eb5012230448", "720x36:cd59c7891910604d9367aadb"],
        ["loading/progress-fill"] = ["960x48:5cdea9cf0d10fa4bf3d6efab", "720x36:dbdf1b6926b48c1832c42674"],
        ["loading/rope-frame"] = ["960x40:b13f49586c8e2f1e06bf4e1f", "720x30:0f28fe637361f011aa740aa7"],
        ["loading/rope-fill"] = ["960x40:dc3a0e17d5066e651c4d6b87", "720x30:2e925514e9c9bc13be7f5b47"],
        ["menu/map"] = ["1536x1024:456646b3997f58f29333ceaa", "1152x768:8577a699da1c65632723a14d"],
        ["boot/language-panel"] = ["960x640:71ecc6c0e527bb1a6c1fd507", "720x480:a17a8bdfaf0754be702e75ae"],
        ["boot/button-plate"] = ["480x120:788c418c0362266d9abbe4e3", "360x90:f86a0d97293779d33990a9cf"],
        ["boot/backdrop"] = ["1920x1080:f482fef9d902939bd0f50579", "1440x810:0bed22e9a039b76c87785133"],
        ["menu/cover"] = ["768x1024:6af1ed947b63321d6116f326", "576x768:b365bac00504a354c72aa865"],
        ["menu/page-left"] = ["768x1024:5550c0369ff12a59642233e5", "576x768:f7d11525022b9c1f9ff91443"],
        ["menu/page-right"] = ["768x1024:8dffb75b3b74ec9e96784646", "576x768:b5a39b48a25de4ef5d5a5a4d"],
        ["menu/start-left"] = ["768x1024:b0d0f045b649b477a9d2431d", "576x768:0d08eda00f0267defd686a8c"],
        ["menu/start-right"] = ["768x1024:bace867662b674b7633ebc82", "576x768:01fc9075b99b5369851cbd8a"],
        ["menu/marker-oreste"] = ["160x160:f44cf4c8e5b47cbbfc610960", "120x120:831eddb221735e6083e4d598"],
        ["menu/marker-gnalic"] = ["160x160:58d12ee74cab25f4fb8a5308", "120x120:8805a9d4b04358a81c335881"],
        ["menu/marker-baia"] = ["160x160:294de4e98cc469fe0c18f40c", "120x120:607855e41405ab6a3d86fdd4"],
        ["menu/marker-peristera"] = ["160x160:f9a8bbb33ab082adbf4c1781", "120x120:d5b84a79a8d86ab53ed0a646"],
        ["menu/marker-tutorial"] = ["160x160:5f9dbac7395e72459a515f10", "120x120:6c1674547c7b8b3e36a9503f"],
        ["menu/marker-epilogue"] = ["160x160:0be6162d2ea3d69afaa43fd3", "120x120:aac3af562a163b3d15b7de2b"],
        ["menu/halo"] = ["320x320:79553d985c1c161f948ae6de", "240x240:ba8835ec698a50c9ce911edf"],
        ["menu/vignette-left"] = ["480x1080:d751bec65103152648718a96", "360x810:d11aeaae91e066309e949c1c"],
        ["menu/vignette-right"] = ["480x1080:7a333ea1b26a572a9ab03fdc", "360x810:8f311e4586d10bda2c990a8e"],
        ["menu/back-button"] = ["128x128:a5804776540120f644a57f31", "96x96:5db01a681d60d8b543512fb0"],
        ["menu/focus-panel"] = ["720x860:342fbf9f390cf10d8be4fa0e", "540x645:a4f5a07ecbc0d249730b3548"],
        ["menu/endpaper"] = ["768x1024:966cbd9ea4bb55e5f0623248", "576x768:1f68f5405a05b4848e3cae54"],
        ["menu/flyleaf"] = ["768x1024:7dcf951f15f883826c4586f7", "576x768:43d9b7aba25038c4c9a5cdc4"],
        ["pages/oreste-place-left"] = ["768x1024:9b0020747399387da9db9738", "576x768:818877d6a6100c98f0c892e4"],
        ["pages/oreste-place-right"] = ["768x1024:7e7f1d7433815a7051b90f69", "576x768:b2617c3432b1cbd147981279"],
        ["pages/oreste-briefing-left"] = ["768x1024:9d3c36996dd172fc3812f35a", "576x768:cd3cb99f5cafca2f84c7cc8d"],
        ["pages/oreste-briefing-right"] = ["768x1024:7c3ddf66ee958fcd39888fb7", "576x768:86de2d583bc8c35ac65eb01d"],
        ["pages/gnalic-place-left"] = ["768x1024:d3e6317029da8bd5c7da6852", "576x768:7127fd9ad23574e49b0f2c09"],
        ["pages/gnalic-place-right"] = ["768x1024:588a8817e6ee087ce916d5c0", "576x768:1125faa19768bc7d045cf849"],
        ["pages/gnalic-briefing-left"] = ["768x1024:8883f9cbad32b6eb28326f87", "576x768:afd53c2c30c405d10f5a6040"],
        ["pages/gnalic-briefing-right"] = ["768x1024:461cbfa1fcb48f4d35bfd79f", "576x768:9965ca9a63fbe808622e5c06"],
        ["pages/baia-place-left"] = ["768x1024:173601ad93f1ccdf687c64dd", "576x768:23915518945e027f2ea922d2"],
        ["pages/baia-place-right"] = ["768x1024:89513f9c00cd91719d3724a6", "576x768:22cea4d7301bf989c550b250"],
        ["pages/baia-briefing-left"] = ["768x1024:6f1c05f7f11165ab81f79d86", "576x768:49313cb96b9486e441aac95a"],
        ["pages/baia-briefing-right"] = ["768x1024:10f95eab4384ab76bf68e436", "576x768:9f66ed735b5c8b8e2e67f840"],
        ["pages/peristera-place-left"] = ["768x1024:89bccb9d83728bb83c2e3418", "576x768:41894d3f832aadc4bbb2a5f2"],
        ["pages/peristera-place-right"] = ["768x1024:9ae6b88dbe07961490780004", "576x768:e889d3af5f080580dd58d894"],
        ["pages/peristera-briefing-left"] = ["768x1024:9177325bfa09fa959805c3f0", "576x768:c569d8032d4c95113d779ba5"],
        ["pages/peristera-briefing-right"] = ["768x1024:b767b3355fb2bdbf5866ddd6", "576x768:dcf7e47ce34a60425e6fe916"],
        ["ui/panel"] = ["800x600:01ecd0ac51d12a287232ea0d", "600x450:adbd556b6e0ebe82dcae3d60"],
        ["ui/close"] = ["96x96:242bb4cd857628c5b1dfdc16", "72x72:2bc3862a7393d34aa9cc1b90"],
        ["ui/tick"] = ["96x96:e542bbea20aa4aa359b3ed86", "72x72:24672510ddb8de922c28affe"],
        ["ui/lock"] = ["96x96:12d5a3aba14b6452eda19518", "72x72:3d0b7c6620926630d75352a6"],
        ["kit/plate-normal"] = ["200x96:55adc16016d2f4e95570d641", "150x72:80ca9ba7952699d6785e3185"],
        ["kit/plate-hover"] = ["200x96:b129cdedaf9c4a96ec82a1d0", "150x72:da046a197664462f03df11ef"],
        ["kit/plate-pressed"] = ["200x96:3ed4f1bb7bda208e36662bee", "150x72:bc669630467615ae5cfcd0ff"],
        ["kit/plate-disabled"] = ["200x96:6a6941204cc05be9f1edfb2c", "150x72:64a93003599a002994191e0f"],
        ["kit/plate-locked"] = ["200x96:35ea272f5e24d5fb0d01fde7", "150x72:a0f8135f5d1d5fd29a54e4ca"],
        ["kit/plate-selected"] = ["200x96:9a7542f5156772583e7046e9", "150x72:91fb88e5bd5e99526d0fc6f7"],
        ["kit/plate-selectedhover"] = ["200x96:66dc5662f9fdc881ffa1e2b1", "150x72:739dcbb9a3d58886b30436e6"],
        ["kit/box-normal"] = ["64x64:014145d0f4d0e70ae36e5b69", "48x48:3e963e8d597b0097dccb8a1f"],
        ["kit/box-hover"] = ["64x64:f347cc24a7bd5cfe42b6aaa8", "48x48:74b5629b21becb8ca8b4071d"],
        ["kit/box-pressed"] = ["64x64:80b3479ed013cc049559cfab", "48x48:46cc05d97f8aa004128b2801"],
        ["kit/box-disabled"] = ["64x64:e812fff9cc5371e34f544465", "48x48:48a5c07e4c1908942f34b860"],
        ["kit/knob-normal"] = ["64x64:d82153c5a4adbe5d08f02a26", "48x48:44fcbe65a59da53149a23340"],
        ["kit/knob-hover"] = ["64x64:e2b8d0d6da74484086ada048", "48x48:784728422f721a6df71d4ae4"],
        ["kit/knob-pressed"] = ["64x64:a489ba7e64b361c163101d33", "48x48:a7df8489bf33462e8ca20cc3"],
        ["kit/knob-disabled"] = ["64x64:9e94c544e1d2daa637e58d6f", "48x48:f8c1b58d6406e1e079400a08"],
        ["kit/box-tick"] = ["64x64:3aea808d8a3762f8bf83f9a2", "48x48:a35a3992fd10a4e25cca2d5a"],
        ["kit/halo"] = ["96x96:a6bc75345d764ced90d8c4fa", "72x72:a023a2123950f8f0ad27bc8e"],
        ["kit/ribbon"] = ["320x84:37b8f2a572efdba49bca4bf1", "240x63:42ffffd82f89f7234c8be03f"],
        ["kit/tab"] = ["200x64:7ddc6c4c13cbc9b8860eccb1", "150x48:c0a7d6d40c2dd6ebf722c9c4"],
        ["kit/groove"] = ["200x36:ba03e6cda59480e302a6f2b9", "150x27:f5b2e4d86fe5a9a9804ace64"],
        ["kit/groove-fill"] = ["200x36:816dbb7d4d8613d7d4ea5836", "150x27:404aebe76eafc1b32bf0da86"],
        ["kit/halo-round"] = ["96x96:a9d195086455b9da41243ecb", "72x72:6bf05083cf73f18c4d42b174"],
        ["kit/plate-glass-normal"] = ["200x96:8c529378f348e436faa80282", "150x72:3912f24d27ed78a8eed6bd80"],
        ["kit/plate-glass-hover"] = ["200x96:9f8fe09fb97627f19da210ea", "150x72:e42b5a8beebc2a45aa194169"],
        ["kit/plate-glass-pressed"] = ["200x96:184cc45c9f618ed4bad25d5d", "150x72:7837f83555c399bce2c58aae"],
        ["kit/plate-glass-disabled"] = ["200x96:6a6941204cc05be9f1edfb2c", "150x72:64a93003599a002994191e0f"],
        ["kit/plate-glass-locked"] = ["200x96:35ea272f5e24d5fb0d01fde7", "150x72:a0f8135f5d1d5fd29a54e4ca"],
        ["kit/plate-glass-selected"] = ["200x96:701985bddb70200eaea1675c", "150x72:69ec96a59026bd1e2e8f345f"],
        ["kit/plate-glass-selectedhover"] = ["200x96:9f8fe09fb97627f19da210ea", "150x72:e42b5a8beebc2a45aa194169"],
        ["kit/plate-amber-normal"] = ["200x96:158e59fad198e97ea51ac718", "150x72:93bc092917bd4e95aa86324c"],
        ["kit/plate-amber-hover"] = ["200x96:ce74491180493e38b815e6ce", "150x72:db101b80227a0cf525dc6b26"],
        ["kit/plate-amber-pressed"] = ["200x96:012cdf3891e0cb5223bf027f", "150x72:22957dbe4100df9282eaf084"],
        ["kit/plate-amber-disabled"] = ["200x96:6a6941204cc05be9f1edfb2c", "150x72:64a93003599a002994191e0f"],
        ["kit/plate-amber-locked"] = ["200x96:35ea272f5e24d5fb0d01fde7", "150x72:a0f8135f5d1d5fd29a54e4ca"],
        ["kit/plate-amber-selected"] = ["200x96:158e59fad198e97ea51ac718", "150x72:93bc092917bd4e95aa86324c"],
        ["kit/plate-amber-selectedhover"] = ["200x96:ce74491180493e38b815e6ce", "150x72:db101b80227a0cf525dc6b26"],
        ["kit/lamp-glass"] = ["48x48:75fe57a28194449c7606d0dd", "36x36:96b5fd2ba26f1731d6516f57"],
        ["kit/lamp-bezel"] = ["48x48:0f6a6271cac8c610b358904e", "36x36:d543758e8405622d03032c5a"],
    };

    /// <summary>
    /// Passes only when names and hashes agree in both directions. It needs no file, font or
    /// setting from the machine, since the table is in the code and HashAll passes its own glyph
    /// drawer.
    /// </summary>
    [Fact]
    public void Every_picture_rasterizes_to_the_pinned_bytes()
    {
        // Differences are collected instead of asserted one by one, because a change in the
        // rasterizer can touch many pictures and a single run should list them all.
        var changed = new List<string>();
        // Remembers the names that were made, for the second pass below. A name is added before
        // its lookup, so it counts as made whether or not it has a row.
        var seen = new HashSet<string>();
        // HashAll makes each picture once and rasterizes that same object at each scale. It
        // finishes all of them before this loop starts, so a picture that throws while being made
        // ends the test with no list of differences.
        foreach (var (name, hashes) in PictureTimings.HashAll())
        {
            seen.Add(name);
            if (!Golden.TryGetValue(name, out var expected))
            {
                // A new picture fails the test until it has a row. The message prints its hashes
                // in the order of Scales, which is the order the row needs, so they can be copied
                // from here once the picture has been looked at.
                changed.Add($"{name}: no pinned hash (new picture?) {string.Join(", ", hashes)}");
                // Without a row, expected is null and the comparison below would throw.
                continue;
            }

            // The index ties three things together: hashes[i], expected[i] and Scales[i] all
            // belong to the same scale. If a scale is added to Scales, each row here needs another
            // entry at the same place, or expected[i] runs past the end of its array.
            for (int i = 0; i < hashes.Length; i++)
            {
                // The whole text is compared, so a different size fails as surely as different
                // pixels, and the message then shows both sizes.
                if (hashes[i] != expected[i])
                {
                    // Some rows hold equal hashes: kit/plate-disabled, kit/plate-glass-disabled
                    // and kit/plate-amber-disabled, for example. Redrawing such a shared look
                    // gives a line for each name, and each row has to be replaced.
                    changed.Add($"{name} at scale {PictureTimings.Scales[i]}: {hashes[i]}, pinned {expected[i]}");
                }
            }
        }

        // The first loop sees only pictures that are still made, so a removed one would leave its
        // row behind unnoticed. A renamed picture is reported twice: under its new name as having
        // no pinned hash, and under its old name here.
        foreach (var name in Golden.Keys)
        {
            if (!seen.Contains(name))
            {
                changed.Add($"{name}: pinned but no longer made");
            }
        }

        // An empty list is the one way to pass. Otherwise the message carries one line for each
        // difference, with pinned names that are no longer made at the end.
        Assert.True(changed.Count == 0, string.Join("\n", changed));
    }
}
