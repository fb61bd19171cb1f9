namespace Petalune.Dressup;

public sealed partial class AvatarController
{
    /// <summary>
    /// Shows an expression: eyes, mouth, eyebrows and eye shadow are rebuilt from the saved face. Only the avatar's
    /// own map changes; the model keeps the normal face.
    /// </summary>
    public void ChangeEmotion(Emotion emo)
    {
        CurrentEmotion = emo;
        var model = DressupModel.Instance;
        var face = model.GetUserFaceSet();
        var word = model.GetEmotionString(emo);
        var leftEye = model.GetEye(face, emo, true);
        var rightEye = model.GetEye(face, emo, false);
        var mouth = model.GetMouth(face, emo);
        var eyebrow = "eb_" + word;
        var shadow = face.EyeShadowKey.Length == 0 ? "" : model.GetEyeShadow(face, emo, true);

        ChangeOutfit(DressupCategory.Mouth, mouth, DressupCategory.NoSide, false);
        ChangeOutfit(DressupCategory.Eye, leftEye, DressupCategory.LeftSide, false);
        ChangeOutfit(DressupCategory.Eye, rightEye, DressupCategory.RightSide, false);
        ChangeOutfit(DressupCategory.Eyebrow, eyebrow, DressupCategory.BothSide, false);
        ChangeOutfit(DressupCategory.EyeShadow, shadow, DressupCategory.BothSide, false);
    }

    /// <summary>The left eye's id when worn, else the right eye's, else "".</summary>
    public string GetEyeId()
    {
        var left = WornId(pairsParts[DressupCategory.Eye][0]);
        return left.Length > 0 ? left : WornId(pairsParts[DressupCategory.Eye][1]);
    }

    public string GetMouthId() => WornId(singleParts[DressupCategory.Mouth]);
    public string GetLeftCheekId() => WornId(pairsParts[DressupCategory.Cheek][0]);
    public string GetRightCheekId() => WornId(pairsParts[DressupCategory.Cheek][1]);
    public string GetLeftEyeShadowId() => WornId(pairsParts[DressupCategory.EyeShadow][0]);
    public string GetRightEyeShadowId() => WornId(pairsParts[DressupCategory.EyeShadow][1]);

    /// <summary>The name of the skin image (the skin is never taken off).</summary>
    public string GetSkinId() => SpriteId(skin);

    /// <summary>Mouth, both eyes, both eye shadows and both cheeks as shown now ("" where nothing is worn).</summary>
    public List<DressPartSet> GetCurrentFace() =>
    [
        new(DressupCategory.Mouth, GetMouthId(), DressupCategory.NoSide),
        new(DressupCategory.Eye, WornId(pairsParts[DressupCategory.Eye][0]), DressupCategory.LeftSide),
        new(DressupCategory.Eye, WornId(pairsParts[DressupCategory.Eye][1]), DressupCategory.RightSide),
        new(DressupCategory.EyeShadow, GetLeftEyeShadowId(), DressupCategory.LeftSide),
        new(DressupCategory.EyeShadow, GetRightEyeShadowId(), DressupCategory.RightSide),
        new(DressupCategory.Cheek, GetLeftCheekId(), DressupCategory.LeftSide),
        new(DressupCategory.Cheek, GetRightCheekId(), DressupCategory.RightSide),
    ];

    /// <summary>After a make-up purchase: the skin, normal eyebrows and the face shown go into the saved outfit.</summary>
    public void SaveFaceSkinEquipped()
    {
        var model = DressupModel.Instance;
        model.UpdateEquippedItems(DressupCategory.Skin, GetSkinId());
        model.UpdateEquippedItems(DressupCategory.GetCategoryRightSide(DressupCategory.Eyebrow), "eb_normal");
        model.UpdateEquippedItems(DressupCategory.GetCategoryLeftSide(DressupCategory.Eyebrow), "eb_normal");
        SaveCurrentDressPartSet(GetCurrentFace());
    }

    /// <summary>The hair of the saved outfit: front, then mid, tail and point hair left and right.</summary>
    public List<DressPartSet> GetHairSetsFromSave()
    {
        var saved = DressupModel.Instance.CurrentEquippedItems;
        string Saved(string key) => saved.TryGetValue(key, out var id) ? id ?? "" : "";
        var list = new List<DressPartSet> { new(DressupCategory.FrontHair, Saved(DressupCategory.FrontHair), DressupCategory.NoSide) };
        foreach (var code in hairPairs)
        {
            list.Add(new(code, Saved(DressupCategory.GetCategoryLeftSide(code)), DressupCategory.LeftSide));
            list.Add(new(code, Saved(DressupCategory.GetCategoryRightSide(code)), DressupCategory.RightSide));
        }
        return list;
    }

    /// <summary>The same seven hair entries as <see cref="GetHairSetsFromSave"/>, read from the images shown.</summary>
    public List<DressPartSet> GetCurrentHairSets()
    {
        var list = new List<DressPartSet> { new(DressupCategory.FrontHair, WornId(singleParts[DressupCategory.FrontHair]), DressupCategory.NoSide) };
        foreach (var code in hairPairs)
        {
            list.Add(new(code, WornId(pairsParts[code][0]), DressupCategory.LeftSide));
            list.Add(new(code, WornId(pairsParts[code][1]), DressupCategory.RightSide));
        }
        return list;
    }

    static readonly string[] hairPairs = [DressupCategory.MidHair, DressupCategory.TailHair, DressupCategory.PointHair];

    /// <summary>The hair shown now that was not in <paramref name="before"/>, in hair-set order; a new pair worn on both sides is listed twice.</summary>
    public List<string> GetNewHairSetIds(IEnumerable<string> before)
    {
        var old = new HashSet<string>(before, StringComparer.Ordinal);
        var ids = new List<string>();
        foreach (var image in hairSet)
        {
            var id = WornId(image);
            if (id.Length > 0 && !old.Contains(id)) ids.Add(id);
        }
        return ids;
    }

    /// <summary>Writes the parts into the model's outfit and saves it into the slot in use.</summary>
    public void SaveCurrentDressPartSet(IEnumerable<DressPartSet> parts)
    {
        var model = DressupModel.Instance;
        foreach (var part in parts) model.UpdateEquippedItems(part.RawCategory, part.Id);
        model.SaveAvatar(model.UsingAvatarSlot, model.CurrentEquippedItems);
    }
}
