/*
 * Checks how the avatar controller keeps three things in step: the sprites shown by the view, the
 * worn ids in its own CurrentEquippedItems, and the outfit saved in DressupModel. BasicSetup draws
 * the saved outfit first; ChangeOutfit then takes a category code, an item id, a side and a flag
 * that is true only in the mannequin test. Side 0 is left, 1 is right, 2 is both and -1 marks an
 * unpaired category. An empty id takes the item off. Tests about saving go on to read the model or
 * restart the game.
 */
using Petalune.Dressup;

namespace Petalune.Tests.Dressup;

public class AvatarControllerTests
{
    [Fact]
    public void InnerAndBottomMayStayOffOnlyBeneathADress()
    {
        using var f = new AvatarFixture();
        f.Avatar.BasicSetup();

        // The dress goes on first, since only beneath it are the two empty ids that follow
        // accepted as they are.
        f.Avatar.ChangeOutfit("dr", "dr_gown_02", -1, false);
        f.Avatar.ChangeOutfit("in", "", -1, false);
        f.Avatar.ChangeOutfit("bo", "", -1, false);
        Assert.Equal("", f.Shown("inner"));
        Assert.Equal("", f.Shown("bottom"));
        Assert.Equal("", f.Avatar.CurrentEquippedItems["in"]);

        // Taking the dress off ends the exception, so the controller itself puts default underwear
        // and a default bottom back, in the picture and in the worn ids alike.
        f.Avatar.ChangeOutfit("dr", "", -1, false);
        Assert.Equal("in_f_00__p", f.Shown("inner"));
        Assert.Equal("bo_f_l_00__sc", f.Shown("bottom"));
        Assert.Equal("in_f_00__p", f.Avatar.CurrentEquippedItems["in"]);
        Assert.Equal("bo_f_l_00__sc", f.Avatar.CurrentEquippedItems["bo"]);
    }

    [Fact]
    public void TheFrontHairCannotBeTakenOff()
    {
        using var f = new AvatarFixture();
        f.Avatar.BasicSetup();
        f.Avatar.ChangeOutfit("fh", "fh_hime_01", -1, false);
        Assert.Equal("fh_hime_01", f.Shown("frontHair"));

        // An empty id is answered with the default fh_s_str_03, not with the fh_hime_01 worn just
        // before.
        f.Avatar.ChangeOutfit("fh", "", -1, false);

        Assert.Equal("fh_s_str_03", f.Shown("frontHair"));
        Assert.Equal("fh_s_str_03", f.Avatar.CurrentEquippedItems["fh"]);
    }

    [Fact]
    public void MannequinTryOnsSkipTheDecencyRules()
    {
        using var f = new AvatarFixture();
        f.Avatar.ManekinMode();
        Assert.Equal("sk_manekin", f.Avatar.GetSkinId());
        // The mannequin's skin is shown but not counted as a worn item, so the list starts empty.
        Assert.Empty(f.Avatar.GetActivedClothIdsWithoutDistinctPair());

        f.Avatar.ChangeOutfit("to", "to_blazer_03", -1, true);
        f.Avatar.ChangeOutfit("so", "so_knee_01", 2, true);

        Assert.Equal(["to_blazer_03", "so_knee_01"], f.Avatar.GetActivedClothIdsWithoutDistinctPair());
        // Taking everything off clears the top and socks without any default coming back, and
        // keeps the mannequin skin.
        f.Avatar.TakeOffAll();
        Assert.Empty(f.Avatar.GetActivedClothIdsWithoutDistinctPair());
        Assert.Equal("sk_manekin", f.Shown("skin"));
    }

    /// <summary>
    /// Starting from th_s_str_03 on both sides, side 0 changes th-L only, side 1 th-R only and side
    /// 2 both. Paired items are recorded under these side keys, never under the bare code.
    /// </summary>
    [Theory]
    [InlineData(0, "th_twin_04", "th_s_str_03")]
    [InlineData(1, "th_s_str_03", "th_twin_04")]
    [InlineData(2, "th_twin_04", "th_twin_04")]
    public void PairChangesRecordOnlyTheSidesTheyTouch(int side, string left, string right)
    {
        using var f = new AvatarFixture();
        f.Avatar.BasicSetup();

        f.Avatar.ChangePairsPart("th", "th_twin_04", side);

        Assert.Equal(left, f.Avatar.CurrentEquippedItems["th-L"]);
        Assert.Equal(right, f.Avatar.CurrentEquippedItems["th-R"]);
        Assert.Equal(left, f.Shown("leftTailHair"));
        Assert.Equal(right, f.Shown("rightTailHair"));
        Assert.False(f.Avatar.CurrentEquippedItems.ContainsKey("th"));
    }

    [Fact]
    public void ARightLegItemShowsItsOwnDrawingUnmirroredAndOtherPairsMirrorTheLeftOne()
    {
        using var f = new AvatarFixture();
        f.Avatar.BasicSetup();
        // The sock goes on both feet and the shoe on the right only, so the left shoe can be
        // checked as empty.
        f.Avatar.ChangeOutfit("so", "so_knee_01", 2, false);
        f.Avatar.ChangeOutfit("sh", "sh_boot_00", 1, false);

        var (leftSock, rightSock, rightShoe) = (f.View.Part("leftSock"), f.View.Part("rightSock"), f.View.Part("rightShoe"));
        // Scale.X tells whether a part is mirrored. Right socks and shoes come from the right-hand
        // atlas, already drawn for that side, so they keep 1; mirroring them as well would turn
        // them the wrong way.
        Assert.Equal((DressupModel.AtlasPath, 1f), (leftSock.Sprite!.Atlas, leftSock.Scale.X));
        Assert.Equal((DressupModel.RightAtlasPath, 1f), (rightSock.Sprite!.Atlas, rightSock.Scale.X));
        Assert.Equal((DressupModel.RightAtlasPath, 1f), (rightShoe.Sprite!.Atlas, rightShoe.Scale.X));
        // the same id is worn and read back, whichever drawing shows it
        Assert.Equal(("so_knee_01", "so_knee_01", "sh_boot_00", ""), (f.Shown("leftSock"), f.Shown("rightSock"), f.Shown("rightShoe"), f.Shown("leftShoe")));
        // The sock is worn on two sides but listed once.
        Assert.Equal(["so_knee_01", "sh_boot_00"], f.Avatar.GetActivedClothIdsWithoutDistinctPair().Where(id => id[..3] is "so_" or "sh_"));
        Assert.Equal("sh_boot_00", f.Avatar.CurrentEquippedItems["sh-R"]);
        // eyes have no right-hand drawing: the left one mirrored
        var rightEye = f.View.Part("rightEye");
        Assert.Equal((DressupModel.AtlasPath, -1f), (rightEye.Sprite!.Atlas, rightEye.Scale.X));

        // a saved outfit put back whole shows the same
        f.Avatar.ChangeOverallOutfit(new Dictionary<string, string>(f.Avatar.CurrentEquippedItems));
        // ChangeOverallOutfit reaches the same part by another path, which must also choose the
        // right-hand atlas and reset the scale to 1.
        Assert.Equal((DressupModel.RightAtlasPath, 1f), (rightSock.Sprite!.Atlas, rightSock.Scale.X));
    }

    /// <summary>
    /// An expression swaps the middle word of the shadow id and keeps its number: es_pure_normal_03
    /// with Smile gives es_pure_smile_03. No shadow stays no shadow. Eye ids do not follow that
    /// rule, as ey_pure_normal_00 becomes ey_pure_smile without a number.
    /// </summary>
    public static TheoryData<string, Emotion, string, string, string, string> Expressions => new()
    {
        // saved eye shadow, expression → eyes, mouth, eyebrows, eye shadow shown on both sides
        { "", Emotion.Smile, "ey_pure_smile", "mo_basic_smile_00", "eb_smile", "" },
        { "", Emotion.Angry, "ey_pure_angry_00", "mo_basic_angry_00", "eb_angry", "" },
        { "es_pure_normal_03", Emotion.Smile, "ey_pure_smile", "mo_basic_smile_00", "eb_smile", "es_pure_smile_03" },
        { "es_pure_normal_03", Emotion.Angry, "ey_pure_angry_00", "mo_basic_angry_00", "eb_angry", "es_pure_angry_03" },
        { "es_pure_normal_03", Emotion.Surprise, "ey_pure_surprise_00", "mo_basic_surprise_00", "eb_surprise", "es_pure_surprise_03" },
    };

    [Theory]
    [MemberData(nameof(Expressions))]
    public void ExpressionsRebuildTheFaceFromTheSavedOne(string shadow, Emotion emo, string eye, string mouth, string brow, string shownShadow)
    {
        using var f = new AvatarFixture();
        var outfit = new Dictionary<string, string>(DressupModel.InitialOutfit);
        if (shadow.Length > 0) outfit["es-L"] = outfit["es-R"] = shadow;
        // The outfit must be saved before BasicSetup, which draws from the save.
        f.Model.SavedAvatarEquipped(outfit);
        f.Avatar.BasicSetup();

        f.Avatar.ChangeEmotion(emo);

        Assert.Equal(emo, f.Avatar.CurrentEmotion);
        Assert.Equal([eye, eye], [f.Shown("leftEye"), f.Shown("rightEye")]);
        Assert.Equal(mouth, f.Shown("mouth"));
        Assert.Equal([brow, brow], [f.Shown("leftEyebrow"), f.Shown("rightEyebrow")]);
        Assert.Equal([shownShadow, shownShadow], [f.Shown("leftEyeShadow"), f.Shown("rightEyeShadow")]);
        // A missing es-R key counts as no shadow, the same as an empty id.
        Assert.Equal(shownShadow, f.Avatar.CurrentEquippedItems.GetValueOrDefault("es-R", ""));
        // the saved outfit keeps the normal face
        Assert.Equal("ey_pure_normal_00", f.Model.CurrentEquippedItems["ey-L"]);
        Assert.Equal("mo_basic_normal_00", f.Model.CurrentEquippedItems["mo"]);
    }

    /// <summary>
    /// The saved ids are the baseline, and only worn ids that differ from it are new. Putting the
    /// saved tail hair back and emptying the mid hair therefore leaves nothing new.
    /// </summary>
    [Fact]
    public void NewHairIsWhatDiffersFromTheSavedHair()
    {
        using var f = new AvatarFixture();
        f.Avatar.BasicSetup();
        var saved = f.Avatar.GetHairSetsFromSave().Select(h => h.Id).ToList();
        // Places in the list are fixed: front, mid left and right, tail left and right, point left
        // and right. An empty place holds "".
        Assert.Equal(["fh_s_str_03", "", "", "th_s_str_03", "th_s_str_03", "", ""], saved);
        Assert.Empty(f.Avatar.GetNewHairSetIds(saved));

        f.Avatar.ChangeOutfit("th", "th_twin_01", 2, false);
        f.Avatar.ChangeOutfit("mh", "mh_lock_05", 0, false);
        // The result has an entry per side, so one tail style worn on both sides appears twice.
        Assert.Equal(["th_twin_01", "th_twin_01", "mh_lock_05"], f.Avatar.GetNewHairSetIds(saved));

        f.Avatar.ChangeOutfit("th", "th_s_str_03", 2, false);
        f.Avatar.ChangeOutfit("mh", "", 0, false);
        Assert.Empty(f.Avatar.GetNewHairSetIds(saved));
    }

    [Fact]
    public void HairReadOutsKeepEachSideInItsPlace()
    {
        using var f = new AvatarFixture();
        f.Avatar.BasicSetup();
        var saved = f.Avatar.GetHairSetsFromSave().Select(h => h.Id).ToList();
        // Six different ids fill the six paired places, so a swapped side or category would show
        // in the results below.
        f.Avatar.ChangeOutfit("mh", "mh_lock_01", 0, false);
        f.Avatar.ChangeOutfit("mh", "mh_curl_02", 1, false);
        f.Avatar.ChangeOutfit("th", "th_twin_03", 0, false);
        f.Avatar.ChangeOutfit("th", "th_long_04", 1, false);
        f.Avatar.ChangeOutfit("ph", "ph_bun_05", 0, false);
        f.Avatar.ChangeOutfit("ph", "ph_braid_06", 1, false);

        // the hair set runs front, tail left and right, mid right and left, point left and right
        Assert.Equal(["th_twin_03", "th_long_04", "mh_curl_02", "mh_lock_01", "ph_bun_05", "ph_braid_06"], f.Avatar.GetNewHairSetIds(saved));
        // GetCurrentHairSets puts mid before tail and left before right, unlike the list above.
        // The front hair has no side and carries -1.
        Assert.Equal(
            [("fh", "fh_s_str_03", -1), ("mh", "mh_lock_01", 0), ("mh", "mh_curl_02", 1), ("th", "th_twin_03", 0),
             ("th", "th_long_04", 1), ("ph", "ph_bun_05", 0), ("ph", "ph_braid_06", 1)],
            f.Avatar.GetCurrentHairSets().Select(h => (h.Category, h.Id, h.SideMode)));

        // Saving stores each side under its own key, so reading the save back must give the very
        // same sequence.
        f.Avatar.SaveCurrentDressPartSet(f.Avatar.GetCurrentHairSets());
        Assert.Equal(["ph_bun_05", "ph_braid_06"], [f.Model.CurrentEquippedItems["ph-L"], f.Model.CurrentEquippedItems["ph-R"]]);
        Assert.Equal(f.Avatar.GetCurrentHairSets(), f.Avatar.GetHairSetsFromSave());
    }

    [Fact]
    public void FaceReadOutsFollowWhatIsShown()
    {
        using var f = new AvatarFixture();
        f.Avatar.BasicSetup();
        f.Avatar.ChangeOutfit("ey", "", 0, false);
        f.Avatar.ChangeOutfit("ey", "ey_cat_normal_02", 1, false);
        f.Avatar.ChangeOutfit("es", "es_cat_normal_04", 0, false);
        f.Avatar.ChangeOutfit("ch", "ch_line_01", 1, false);

        // With the left eye empty, the eye id is taken from the right one. It becomes "" only when
        // both are empty, as the last step shows.
        Assert.Equal("ey_cat_normal_02", f.Avatar.GetEyeId());
        // Empty sides keep their entry with an empty id, so the face has seven entries here
        // whatever is worn.
        Assert.Equal(
            [("mo", "mo_basic_normal_00", -1), ("ey", "", 0), ("ey", "ey_cat_normal_02", 1), ("es", "es_cat_normal_04", 0),
             ("es", "", 1), ("ch", "", 0), ("ch", "ch_line_01", 1)],
            f.Avatar.GetCurrentFace().Select(p => (p.Category, p.Id, p.SideMode)));
        // RawCategory carries the side in the key, such as ey-L; the mouth is unpaired and keeps
        // its bare code.
        Assert.Equal(["mo", "ey-L", "ey-R", "es-L", "es-R", "ch-L", "ch-R"], f.Avatar.GetCurrentFace().Select(p => p.RawCategory));

        f.Avatar.ChangeOutfit("ey", "", 1, false);
        Assert.Equal("", f.Avatar.GetEyeId());
    }

    [Fact]
    public void BoughtHairIsSavedIntoTheSlotAndDrawnNextTime()
    {
        using var f = new AvatarFixture();
        f.Avatar.BasicSetup();
        f.Avatar.ChangeOutfit("fh", "fh_side_02", -1, false);
        f.Avatar.ChangeOutfit("ph", "ph_bun_02", 1, false);

        f.Avatar.SaveCurrentDressPartSet(f.Avatar.GetCurrentHairSets());

        Assert.Equal(f.Avatar.GetCurrentHairSets(), f.Avatar.GetHairSetsFromSave());
        // The restarted game gets a new avatar, so what BasicSetup draws here can come only from
        // the slot file. The ribbon-free left point stays "" while the right one shows ph_bun_02.
        var next = f.Restart();
        next.BasicSetup();
        Assert.Equal(["fh_side_02", "", "", "th_s_str_03", "th_s_str_03", "", "ph_bun_02"], next.GetCurrentHairSets().Select(h => h.Id));
    }

    [Fact]
    public void WornIdsNameEachItemOnceAndNeverTheSkin()
    {
        using var f = new AvatarFixture();
        f.Avatar.BasicSetup();
        f.Avatar.ChangeOutfit("so", "so_knee_02", 2, false);

        // Eyes, eyebrows, tail hair and socks sit on both sides, yet each id is expected once. The
        // order of the list is not part of the check, hence the sort.
        var ids = f.Avatar.GetActivedClothIdsWithoutDistinctPair();

        Assert.DoesNotContain("sk_00", ids);
        Assert.Equal(ids.Distinct(), ids);
        Assert.Equal(
            ["bo_f_l_00__sc", "eb_normal", "ey_pure_normal_00", "fh_s_str_03", "in_f_00__p", "mo_basic_normal_00", "so_knee_02", "th_s_str_03"],
            ids.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void WholeOutfitsIgnoreUnknownKeysAndAnEmptyOneIsTheInitialOutfit()
    {
        using var f = new AvatarFixture();
        f.Avatar.BasicSetup();
        // Three keys match no slot: zz is no category, hat-L is a slot name where the code is ha,
        // and sh-X has no such side. The empty fh falls back to the default front hair.
        f.Avatar.ChangeOverallOutfit(new Dictionary<string, string>
        {
            ["dr"] = "dr_slip_01", ["sh-R"] = "sh_heel_02", ["zz"] = "dr_gown_00", ["hat-L"] = "ha_cap_00", ["sh-X"] = "sh_boot_00", ["fh"] = "",
        });
        // No inner or bottom comes back because the outfit has a dress. Face parts missing from
        // the dictionary are cleared rather than kept from before.
        Assert.Equal(["dr_slip_01", "fh_s_str_03", "sh_heel_02"], f.Avatar.GetActivedClothIdsWithoutDistinctPair().Order(StringComparer.Ordinal));
        Assert.Equal("sh_heel_02", f.Shown("rightShoe"));
        // drawing a whole outfit records nothing but what the decency rules put back
        Assert.Equal(f.Model.CurrentEquippedItems.OrderBy(e => e.Key), f.Avatar.CurrentEquippedItems.OrderBy(e => e.Key));

        // An empty dictionary means the initial outfit, not a bare avatar, so eyes and underwear
        // return.
        f.Avatar.ChangeOverallOutfit(new Dictionary<string, string>());
        Assert.Equal("ey_pure_normal_00", f.Shown("rightEye"));
        Assert.Equal("in_f_00__p", f.Shown("inner"));
    }

    [Fact]
    public void AnItemWithoutPictureLeavesItsSlotEmpty()
    {
        // The named id is left out of the atlas, though it is still in the catalogue.
        using var f = new AvatarFixture("ha_tiara_00");
        f.Avatar.BasicSetup();
        // A hat with a picture goes on first, so the test can tell an emptied slot from one that
        // still shows the previous item.
        f.Avatar.ChangeOutfit("ha", "ha_cap_01", -1, false);

        f.Avatar.ChangeOutfit("ha", "ha_tiara_00", -1, false);

        Assert.Equal("", f.Shown("hat"));
        Assert.DoesNotContain("ha_tiara_00", f.Avatar.GetActivedClothIdsWithoutDistinctPair());
    }

    [Fact]
    public void MakeupPurchaseSavesFaceSkinAndNormalBrows()
    {
        using var f = new AvatarFixture();
        f.Avatar.BasicSetup();
        f.Avatar.ChangeOutfit("ey", "ey_cat_normal_02", 2, false);
        f.Avatar.ChangeOutfit("es", "es_cat_normal_04", 2, false);
        f.Avatar.ChangeOutfit("ch", "ch_heart_01", 0, false);
        // The skin is part of the purchase as well and is saved under its own key by the same
        // call.
        f.Avatar.ChangeOutfit("sk", "sk_01", -1, false);

        f.Avatar.SaveFaceSkinEquipped();
        f.Restart();

        // Reading after the restart proves that the values went through the slot file and not just
        // through memory.
        var saved = DressupModel.Instance.CurrentEquippedItems;
        Assert.Equal("sk_01", saved["sk"]);
        Assert.Equal(["ey_cat_normal_02", "ey_cat_normal_02"], [saved["ey-L"], saved["ey-R"]]);
        Assert.Equal(["eb_normal", "eb_normal"], [saved["eb-L"], saved["eb-R"]]);
        // Blush was worn on the left only, so the right side is saved as an empty id.
        Assert.Equal(["ch_heart_01", ""], [saved["ch-L"], saved["ch-R"]]);
        Assert.Equal("mo_basic_normal_00", saved["mo"]);
        Assert.Equal(["es_cat_normal_04", "es_cat_normal_04"], [saved["es-L"], saved["es-R"]]);
    }

    [Fact]
    public void CreatingAnAvatarPutsEveryPairBackOnBothSides()
    {
        using var f = new AvatarFixture();
        // Mode 0 leaves socks set to the left side only. The fixture has already created one
        // avatar, so the change must come between that and the next Create to show the reset.
        f.Model.SetPairMode("so", 0);

        AvatarView.Create();

        Assert.Equal(15, f.Model.PairedCategories.Count);
        Assert.Equal(["gl", "ey", "ea", "so", "sh", "ch", "wi", "mh", "th", "eb", "hr", "ta", "ob", "ph", "es"], f.Model.PairedCategories);
        // Mode 2 stands for both sides, so later changes start out symmetrical.
        Assert.All(f.Model.PairedCategories, code => Assert.Equal(2, f.Model.CurrentPairMode[code]));
    }

    [Fact]
    public void BackPiecesDrawBehindTheBodyAndHeadwearInFront()
    {
        var order = AvatarView.DrawingOrder.ToList();
        // A lower index is drawn earlier and so lies behind; the comparisons below read as
        // "behind" for < and "in front" for >.
        int At(string slot) => order.IndexOf(slot);
        Assert.Equal(42, order.Distinct().Count());
        foreach (var back in new[] { "leftWing", "rightTail", "ribbonBack", "leftTailHair", "rightPointHair" })
            Assert.True(At(back) < At("skin"), back);
        Assert.True(At("inner") < At("top") && At("bottom") < At("top") && At("dress") < At("top"));
        Assert.True(At("leftEyeShadow") < At("leftEye") && At("mouth") < At("frontHair"));
        foreach (var front in new[] { "frontHair", "glasses", "leftHairRibbon", "hat" })
            Assert.True(At(front) > At("leftMidHair"), front);
        // The hat is the very last slot, so no other part can cover it.
        Assert.Equal(order.Count - 1, At("hat"));
        var view = new AvatarView();
        // A new view mirrors the right-hand slots with -1 from the start, socks and shoes
        // included; those turn to 1 only once a drawing from the right-hand atlas is put on.
        Assert.All(order, slot => Assert.Equal(slot.StartsWith("right") ? -1f : 1f, view.Part(slot).Scale.X));
    }
}
