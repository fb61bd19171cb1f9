using System.Globalization;
using Petalune.Foundation;

namespace Petalune.Dressup;

public sealed partial class DressupModel
{
    private readonly List<AvatarSlot> slots = [];
    private readonly int maxSlot = 1;
    private readonly int usingAvatarSlot = 0;

    public IReadOnlyList<AvatarSlot> Slots => slots;

    public int MaxSlot => maxSlot;

    /// <summary>The slot that holds the current outfit.</summary>
    public int UsingAvatarSlot => usingAvatarSlot;

    /// <summary>The file of a slot: "avatar_slot_id_" and the number in at least two digits, ".bin".</summary>
    public static string GetSlotName(int slot) =>
        "avatar_slot_id_" + slot.ToString("00", CultureInfo.InvariantCulture) + ".bin";

    /// <summary>Loads every slot; a missing, foreign or damaged file is an empty slot.</summary>
    public void InitAllAvatarSlots()
    {
        slots.Clear();
        for (var n = 0; n < maxSlot; n++)
        {
            var map = SaveManager.LoadDictionary(GetSlotName(n));
            slots.Add(new AvatarSlot(n, true, map != null ? CleanOutfit(map) : new Dictionary<string, string>(StringComparer.Ordinal)));
        }
    }

    /// <summary>Writes a copy of the outfit (the current one when none is given) into the slot's file and keeps it.</summary>
    public void SaveAvatar(int slot, IReadOnlyDictionary<string, string>? outfit = null)
    {
        if (slot < 0 || slot >= maxSlot) throw new ArgumentOutOfRangeException(nameof(slot), slot, "no such outfit slot");
        var copy = CleanOutfit(outfit ?? currentEquippedItems);
        SaveManager.SaveDictionary(copy, GetSlotName(slot));
        slots[slot] = new AvatarSlot(slot, true, copy);
    }

    /// <summary>The dressing room's save: the outfit becomes the current one and is written into the slot in use.</summary>
    public void SavedAvatarEquipped(IReadOnlyDictionary<string, string> outfit)
    {
        currentEquippedItems = CleanOutfit(outfit);
        SaveAvatar(usingAvatarSlot, currentEquippedItems);
    }

    private static Dictionary<string, string> CleanOutfit(IEnumerable<KeyValuePair<string, string>> outfit)
    {
        var copy = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in outfit)
        {
            if (key != null) copy[key] = value ?? "";
        }
        return copy;
    }
}
