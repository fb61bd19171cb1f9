/*
 * Checks how DressupModel names, writes and reads the file of an avatar slot. Tests start a game
 * on its own data directory, save or plant a slot file, and restart the game so that the model
 * reads it again. DressupModel.Instance is fetched anew after a restart. CurrentEquippedItems is
 * what is worn, while a slot's Cloth is what its file held.
 */
using System.Formats.Nrbf;
using Petalune.Dressup;
using Petalune.Tests.TestSupport;

namespace Petalune.Tests.Dressup;

public class AvatarSlotTests
{
    static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "fixtures", "nrbf", name);

    /// <summary>
    /// The number is padded to at least two digits: 7 becomes 07, while 123 keeps all three.
    /// </summary>
    [Theory]
    [InlineData(0, "avatar_slot_id_00.bin")]
    [InlineData(7, "avatar_slot_id_07.bin")]
    [InlineData(12, "avatar_slot_id_12.bin")]
    [InlineData(123, "avatar_slot_id_123.bin")]
    public void SlotFileNames(int slot, string name) => Assert.Equal(name, DressupModel.GetSlotName(slot));

    [Fact]
    public void FirstStartWearsTheInitialOutfitAndWritesNothing()
    {
        using var game = ModelFixture.Start();
        var model = DressupModel.Instance;

        var slot = Assert.Single(model.Slots);
        // The slot holds no clothes of its own; the initial outfit is supplied when the worn items
        // are read, and no file is needed for that.
        Assert.Equal((0, true, 0), (slot.SlotId, slot.IsUnlocked, slot.Cloth.Count));
        Assert.Equal(DressupModel.InitialOutfit, model.CurrentEquippedItems);
        Assert.False(File.Exists(game.SavePath("avatar_slot_id_00.bin")));
    }

    [Fact]
    public void SavedOutfitIsACopyThatSurvivesARestart()
    {
        using var game = ModelFixture.Start();
        var outfit = new Dictionary<string, string>(DressupModel.InitialOutfit) { ["to"] = "to_vest", ["ha"] = "" };
        DressupModel.Instance.SavedAvatarEquipped(outfit);
        // These edits come after the save and must reach neither the worn items nor the slot, nor
        // the file read after the restart.
        outfit["to"] = "to_blazer_00";
        outfit["dr"] = "dr_x";

        Assert.Equal("to_vest", DressupModel.Instance.CurrentEquippedItems["to"]);
        Assert.Equal("to_vest", DressupModel.Instance.Slots[0].Cloth["to"]);
        game.Restart();
        var worn = DressupModel.Instance.CurrentEquippedItems;
        Assert.Equal(13, worn.Count);
        // An empty id is kept as an entry of its own and is not dropped on saving.
        Assert.Equal(("to_vest", ""), (worn["to"], worn["ha"]));
        Assert.False(worn.ContainsKey("dr"));
    }

    [Fact]
    public void ShorterOutfitReplacesALongerOneWhole()
    {
        using var game = ModelFixture.Start();
        var model = DressupModel.Instance;
        model.SaveAvatar(0, new Dictionary<string, string>(DressupModel.InitialOutfit) { ["to"] = "to_vest" });
        model.UpdateEquippedItems("fh", "fh_s_str_03");
        // Saving replaces the outfit instead of merging into it, so the vest saved before and the
        // hair updated in between both vanish.
        model.SaveAvatar(0, new Dictionary<string, string> { ["in"] = "in_f_01" });

        game.Restart();
        Assert.Equal(new Dictionary<string, string> { ["in"] = "in_f_01" }, DressupModel.Instance.CurrentEquippedItems);
    }

    [Fact]
    public void SavingWithoutAnOutfitWritesTheCurrentOne()
    {
        using var game = ModelFixture.Start();
        // This changes only the worn items; the SaveAvatar call without an outfit is what writes
        // them to the file.
        DressupModel.Instance.UpdateEquippedItems("es-L", "es_pure_normal_01");
        DressupModel.Instance.SaveAvatar(0);
        game.Restart();
        Assert.Equal("es_pure_normal_01", DressupModel.Instance.CurrentEquippedItems["es-L"]);
        // A fresh game has slot 0 alone, so index 1 is out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => DressupModel.Instance.SaveAvatar(1));
    }

    [Fact]
    public void SlotFileDecodesAsADictionaryOfTexts()
    {
        using var game = ModelFixture.Start();
        DressupModel.Instance.SavedAvatarEquipped(new Dictionary<string, string> { ["in"] = "in_f_00__p", ["ey-L"] = "ey_pure_normal_00", ["ha"] = "" });

        using var stream = File.OpenRead(game.SavePath("avatar_slot_id_00.bin"));
        // Decoding with the platform's NRBF reader checks the file format without relying on the
        // model's own reader.
        var root = Assert.IsAssignableFrom<ClassRecord>(NrbfDecoder.Decode(stream));
        Assert.True(root.TypeNameMatches(typeof(Dictionary<string, string>)));
        // A serialized Dictionary keeps its entries in an array named KeyValuePairs, each a record
        // with key and value.
        var pairs = (SZArrayRecord<SerializationRecord>)root.GetArrayRecord("KeyValuePairs")!;
        var read = pairs.GetArray().Cast<ClassRecord>().ToDictionary(p => p.GetString("key")!, p => p.GetString("value")!);
        Assert.Equal(new Dictionary<string, string> { ["in"] = "in_f_00__p", ["ey-L"] = "ey_pure_normal_00", ["ha"] = "" }, read);
    }

    [Fact]
    public void SlotWrittenByTheOldFormatterIsWorn()
    {
        using var game = ModelFixture.Start();
        File.Copy(Fixture("example.bin"), game.SavePath("avatar_slot_id_00.bin"));
        // The file was copied in while the game was running, so a restart is needed to load it.
        // Its two entries are worn as they are, with nothing filled in from the initial outfit.
        game.Restart();
        Assert.Equal(new Dictionary<string, string> { ["in"] = "in_f_00__p", ["ey-L"] = "ey_pure_normal_00" },
            DressupModel.Instance.CurrentEquippedItems);
    }

    public static TheoryData<byte[]> BadSlots => new()
    {
        Array.Empty<byte>(),
        File.ReadAllBytes(Fixture("example.bin"))[..700],   // truncated
        "not a map at all"u8.ToArray(),
        File.ReadAllBytes(Fixture("empty.bin")),            // a map with nothing in it
        new byte[4096],
    };

    /// <summary>
    /// A file that cannot be read and one holding an empty map end the same way: the slot has no
    /// clothes, the start-up does not throw, and the initial outfit is worn.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadSlots))]
    public void UnreadableOrEmptySlotFallsBackToTheInitialOutfit(byte[] content)
    {
        using var game = ModelFixture.Start();
        File.WriteAllBytes(game.SavePath("avatar_slot_id_00.bin"), content);
        game.Restart();
        Assert.Empty(DressupModel.Instance.Slots[0].Cloth);
        Assert.Equal(DressupModel.InitialOutfit, DressupModel.Instance.CurrentEquippedItems);
    }
}
