using System.Numerics;
using Petalune.Engine.Input;
using Petalune.Engine.Screens;
using Petalune.Engine.Widgets;
using Petalune.Flow;
using Petalune.Player;
using Petalune.Ui;

namespace Petalune.Dressup;

/// <summary>
/// The dressing room: the performer tries on what the player owns, the style of the look shows (and goes into
/// her profile) whenever the room opens or its panel closes, and "Save" keeps the look as her outfit. Leaving
/// without saving drops the changes.
/// </summary>
public sealed class DressRoom : Screen
{
    public const string BackgroundPath = "Background/boutique";
    public const string SavedText = "Saved!";
    public const string MapLockedText = "You can use after map is unlocked.";

    public BoutiquePanel dressPanel = null!;
    public AvatarController avatar = null!;
    public MiniCategoryPanel menu = null!;
    public Button exitButton = null!;
    public Button saveButton = null!;
    public Button photoBoothButton = null!;
    public DressStylePanel stylePanel = null!;
    AvatarView avatarView = null!;
    bool panelOpen;

    /// <summary>Run a moment after the room has opened (previews of the panel for screenshots).</summary>
    public Action<DressRoom>? AfterOpen;

    protected override void Open()
    {
        DressupScreenLook.AddBackground(this, BackgroundPath);
        avatarView = DressupScreenLook.AddAvatar(this, 330);
        avatar = avatarView.Controller;

        stylePanel = Root.AddChild(new DressStylePanel());
        stylePanel.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 184));

        exitButton = DressupScreenLook.AddBackButton(Root, DressupScreenLook.Exit);
        DressupScreenLook.AddTitle(Root, "Dressing Room");
        DressupScreenLook.AddMoneyChip(Root);

        saveButton = DressupScreenLook.AddSideButton(Root, "SaveButton", "heart_white", "Save", Theme.Primary);
        saveButton.AnchorAt(new Vector2(1, 0), new Vector2(-34, 560));
        saveButton.AddListener(SaveAvatarDress);
        photoBoothButton = DressupScreenLook.AddSideButton(Root, "PhotoButton", "camera", "Photo", Theme.Secondary);
        photoBoothButton.AnchorAt(new Vector2(1, 0), new Vector2(-34, 790));
        photoBoothButton.AddListener(OnPhoto);

        menu = Root.AddChild(new MiniCategoryPanel());
        menu.AnchorAt(new Vector2(0.5f, 1), new Vector2(0, -34));

        dressPanel = Root.AddChild(new BoutiquePanel(sideButtons: true));
        dressPanel.InitPanel();

        avatar.BasicSetup();
        dressPanel.selectedCallback = (code, id, side) => avatar.ChangeOutfit(code, id, side, false);
        menu.Create(DressupCategory.Boutique, OpenCategory);
        SwitchMenu(false);
        UpdateStyleStatus();
        dressPanel.CloseCallback = () =>
        {
            SwitchMenu(false);
            UpdateStyleStatus();
        };
        if (AfterOpen is { } then) After(0.2f, () => then(this));
    }

    /// <summary>Opens the panel on the owned items of a category.</summary>
    public void OpenCategory(string code)
    {
        SwitchMenu(true);
        dressPanel.Create(code, DressupModel.Instance.GetAvailableItemsByCategory(code), "", showCheckMark: true, hidePrice: true);
    }

    /// <summary>While the panel is open, Q and E (a pad's shoulders) go to the previous or next category.</summary>
    protected override bool OnKey(KeyEvent e) =>
        panelOpen && TabKeys.Step(e) is var step and not 0 && menu.OpenNeighbour(dressPanel.currentCategory, step);

    /// <summary>The room's controls and the category row show exactly while the panel is closed.</summary>
    public void SwitchMenu(bool open)
    {
        saveButton.Active = !open;
        exitButton.Active = !open;
        photoBoothButton.Active = !open;
        menu.Active = !open;
        if (open != panelOpen) DressupScreenLook.Focus(avatarView, open);
        panelOpen = open;
    }

    /// <summary>The style of what she wears now, shown and taken into her profile.</summary>
    public void UpdateStyleStatus()
    {
        var model = DressupModel.Instance;
        stylePanel.SetData(model.GetClothListByIds(avatar.GetActivedClothIdsWithoutDistinctPair()));
    }

    /// <summary>Keeps the look shown as her outfit, in the slot in use.</summary>
    public void SaveAvatarDress()
    {
        Toast.Instance.Show(SavedText);
        DressupModel.Instance.SavedAvatarEquipped(avatar.CurrentEquippedItems);
    }

    /// <summary>The photo room, once the city map is open.</summary>
    public void OnPhoto()
    {
        if (GameModel.Instance.IsMapUnlocked) SceneControl.Instance.GotoScene(Scenes.PhotoRoom);
        else CommonPopup.Instance.Show(MapLockedText);
    }
}
