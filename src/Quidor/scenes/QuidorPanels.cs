/*
 * Builds the panels of the game scene in code. Build lays out a row of icon toggles at the top
 * right, puts a switch component on three of them and connects each toggle's ValueChanged to its
 * switch. The help, level selection and quit panels are made as templates and handed to the
 * component that uses them, while the preferences and codes pages are built once under the canvas
 * and start inactive. Settings are not kept here: control events go to the ManageQUIDOR controller
 * or to components added alongside. The play corner has to be built first, because the preferences
 * look up its object by name.
 */
using Quidor.Gameplay;
using Quidor.Menus;
using Quidor.Platform;

namespace Quidor.Scenes;

/// <summary>
/// The game scene's panels: the three toggles at the top right under the countdown (level selection, help, preferences), the
/// permanent preferences panel with its codes page, the help and level selection templates, the quit box and
/// the back key, and the volume loader.
/// </summary>
public static class QuidorPanels
{
    /// <summary>
    /// These pictures are optional: the code asks Content.Has before loading one, so a missing file
    /// leads to a glyph or a null picture instead of a failed load.
    /// </summary>
    public const string PrefsIcon = "ui/prefs.png";
    public const string HelpIcon = "ui/help.png";
    public const string LevelsIcon = "ui/levels.png";
    public const string SoundIcon = "ui/sound.png";
    public const string MutedIcon = "ui/muted.png";

    private const float IconSize = 64;
    private const float IconGap = 10;
    private const float IconMargin = 14;

    // Below the countdown, which holds the top right corner.
    private const float IconTop = 92;

    /// <summary>
    /// The toggles come first because the later steps need them: the switches are added to their
    /// objects, the level panel's Close button turns its toggle off, and the preferences' Done
    /// button calls prefsSwitch.
    /// </summary>
    public static void Build(QuidorSceneParts parts)
    {
        var scene = parts.Scene;
        var canvas = parts.Canvas;

        // Right to left: preferences, help, level selection.
        var (prefsToggle, _) = IconToggle(scene, canvas, "PrefsToggle", GameTags.PrefsSwitch, PrefsIcon, "=", 0);
        var (helpToggle, helpGlyph) = IconToggle(scene, canvas, "HelpToggle", GameTags.HelpSwitch, HelpIcon, "?", 1);
        var (levelsToggle, levelsGlyph) = IconToggle(scene, canvas, "LevelsToggle", GameTags.ModeSwitch, LevelsIcon, "#", 2);

        // Who closes whom when a panel opens: every panel closes the others, so one shows at a time.
        var prefsSwitch = prefsToggle.SceneObject.AddComponent(new SwitchPrefsOnOff
        {
            preferencesIcon = prefsToggle.SceneObject,
            closesOnOpen = [GameTags.ModeSwitch, GameTags.HelpSwitch],
        });
        prefsToggle.ValueChanged += prefsSwitch.hideShowPrefs;

        // closesOnOpen holds the tags that IconToggle put on the other two toggles. A further
        // panel would need its own tag added to all three lists, or it could stay open together
        // with another.
        var helpSwitch = helpToggle.SceneObject.AddComponent(new SwitchHelpOnOff
        {
            modeLevelSelection = HelpTemplate(scene),
            modeSelIcon = helpGlyph,
            closesOnOpen = [GameTags.PrefsSwitch, GameTags.ModeSwitch],
        });
        helpToggle.ValueChanged += helpSwitch.hideShowPrefs;

        // The toggle is passed into its own panel's template so that the Close button there can
        // switch it off.
        var levelSwitch = levelsToggle.SceneObject.AddComponent(new SwitchLevelModeSelOnOff
        {
            modeLevelSelection = LevelSelectionTemplate(scene, levelsToggle),
            modeSelIcon = levelsGlyph,
            closesOnOpen = [GameTags.PrefsSwitch, GameTags.HelpSwitch],
        });
        levelsToggle.ValueChanged += levelSwitch.hideShowPrefs;

        MuteButton(scene, canvas);
        PreferencesPanel(scene, canvas, parts.Controller, prefsSwitch);

        var backKey = scene.Create("BackKey", canvas);
        backKey.AddComponent(new QuitBoardQUIDOR { quitBox = QuitBoxTemplate(scene) });

        // Created with no parent, so it does not hang under the canvas, which is hidden while the
        // credits show.
        scene.Create("Volumes").AddComponent(new LoadSoundsVol());
    }

    /// <summary>The speaker at the left of the icon row: on while muted, its picture following; M does the same.</summary>
    private static void MuteButton(Scene scene, SceneObject canvas)
    {
        // "MuteSwitch" is in none of the closesOnOpen lists, so opening a panel leaves the mute
        // toggle as it is.
        var (toggle, icon) = IconToggle(scene, canvas, "MuteToggle", "MuteSwitch", SoundIcon, "M", 3);
        var content = scene.Engine.Content;
        // When the speaker picture is missing, IconToggle gives the icon a TextControl, so there
        // is no ImageControl to find and MuteKey gets null for both icon and soundPicture. The
        // letter M then stands in the square.
        toggle.SceneObject.AddComponent(new MuteKey
        {
            muteToggle = toggle,
            icon = icon.GetComponent<ImageControl>(),
            soundPicture = content.Has(SoundIcon) ? content.Image(SoundIcon) : null,
            mutedPicture = content.Has(MutedIcon) ? content.Image(MutedIcon) : null,
        });
    }

    /// <summary>A square toggle with a picture (or a glyph when the picture is missing) and an accent bar while on.</summary>
    private static (ToggleControl Toggle, SceneObject Icon) IconToggle(Scene scene, SceneObject canvas, string name, string tag, string picture, string glyph, int slot)
    {
        // Slots count leftward from the right edge in steps of 74 (64 + 10): slot 0 sits 14 in,
        // slot 1 88, slot 2 162 and slot 3 236. The top at 92 leaves 10 below the countdown, which
        // ends at 12 + 70 = 82.
        var offset = new Vec2(-IconMargin - slot * (IconSize + IconGap), IconTop);
        var o = UiBuilder.Element(scene, name, canvas, new Vec2(1, 0), new Vec2(IconSize, IconSize), offset, new Vec2(1, 0));
        o.Tag = tag;
        // The picture and the bar pass raycast: false, so a press over them is left to this
        // square, which carries the toggle.
        UiBuilder.Image(o, new Rgba(0.08f, 0.09f, 0.14f, 0.78f));

        // Raised by 3 to leave room for the bar: the icon spans 7 to 51 of the square's 64, and
        // the bar 55 to 60.
        var icon = UiBuilder.Element(scene, "Icon", o, new Vec2(0.5f, 0.5f), new Vec2(44, 44), new Vec2(0, -3));
        var content = scene.Engine.Content;
        if (content.Has(picture))
        {
            var image = UiBuilder.Image(icon, Rgba.White, content.Image(picture), raycast: false);
            image.PreserveAspect = true;
        }
        else
        {
            icon.AddComponent(new TextControl { Text = glyph, FontSize = 38, Font = GameFonts.Bold });
        }

        var mark = UiBuilder.Element(scene, "Checkmark", o, new Vec2(0.5f, 1), new Vec2(IconSize - 16, 5), new Vec2(0, -4), new Vec2(0.5f, 1));
        UiBuilder.Image(mark, UiBuilder.Accent, raycast: false);
        var toggle = o.AddComponent(new ToggleControl { Checkmark = mark });
        // Callers attach their ValueChanged handlers after this returns, so setting the first
        // state cannot open a panel.
        toggle.SetIsOnWithoutNotify(false);
        return (toggle, icon);
    }

    /// <summary>
    /// The permanent preferences screen: "PanelPrefs" with the preferences, volumes, sharing and resets, and
    /// "PanelCodes", a second page over it with the progress codes. Both start hidden.
    /// </summary>
    private static void PreferencesPanel(Scene scene, SceneObject canvas, ManageQUIDOR controller, SwitchPrefsOnOff prefsSwitch)
    {
        // The tagged root stays active, and hiding is done on the two pages under it. The pages
        // are siblings, so hiding one does not by itself hide the other.
        var root = UiBuilder.Fill(scene, "Preferences", canvas);
        root.Tag = GameTags.PrefPanel;

        var prefs = UiBuilder.Fill(scene, "PanelPrefs", root);
        MenuLook.DimBehind(scene, prefs);
        var card = MenuLook.Card(scene, prefs, "Preferences", new Vec2(1040, MenuLook.TallestCard));

        // Positions are measured on the card: the left column starts at x 44 and the right one at
        // 640, with toggle rows 42 apart (86, 128, 170). Nothing flows, so making a row taller
        // means moving those below it.
        var random = UiBuilder.Toggle(scene, card, "RandomLevels", "Random levels", Vec2.Zero, new Vec2(44, 86), 400);
        var transparent = UiBuilder.Toggle(scene, card, "TransparentPieces", "Transparent pieces", Vec2.Zero, new Vec2(44, 128), 400);
        var smaller = UiBuilder.Toggle(scene, card, "SmallerPieces", "Smaller pieces", Vec2.Zero, new Vec2(44, 170), 400);
        random.ValueChanged += controller.setRandom;
        transparent.ValueChanged += controller.setTransparent;
        smaller.ValueChanged += controller.setSmaller;
        MenuLook.Text(scene, card, "PointsNote", "Each makes levels harder and multiplies their points, from the next level on.",
            new Vec2(44, 210), new Vec2(560, 62), 17, MenuLook.NoteColour);
        var (zoomToggle, outlineToggle) = ComfortColumn(scene, card, controller);
        var whatToFind = UiBuilder.Toggle(scene, card, "ShowWhatToFind", "Show what to find", Vec2.Zero, new Vec2(640, 280), 360);
        // QuidorPlayCorner.Build creates this object, and QuidorScene calls it before the panels.
        // If the object or its component is not found, the toggle is still built but gets no
        // handler.
        if (scene.Find("PlayCorner")?.GetComponent<Results.WhatToFind>() is Results.WhatToFind corner)
        {
            whatToFind.ValueChanged += corner.setShown;
        }
        CountdownRow(scene, card, controller);
        // Receives the six on/off settings from both columns, which is why ComfortColumn returns
        // its two toggles. The ShareScore toggle goes to the controller instead.
        prefs.AddComponent(new PrepareToggles
        {
            randomToggle = random,
            transparentToggle = transparent,
            smallerToggle = smaller,
            zoomTowardPointerToggle = zoomToggle,
            outlinePiecesToggle = outlineToggle,
            showWhatToFindToggle = whatToFind,
        });

        MenuLook.Text(scene, card, "MusicLabel", "Music", new Vec2(44, 280), new Vec2(120, 30), 22, align: TextAlign.MiddleLeft);
        var music = UiBuilder.Slider(scene, card, "MusicSlider", Vec2.Zero, new Vec2(170, 281), 420);
        MenuLook.Text(scene, card, "SoundLabel", "Sound", new Vec2(44, 324), new Vec2(120, 30), 22, align: TextAlign.MiddleLeft);
        var sound = UiBuilder.Slider(scene, card, "SoundSlider", Vec2.Zero, new Vec2(170, 325), 420);
        // Set before the volume handlers are attached, so these assignments do not reach
        // setMusicVolume or setSoundVolume. Placed after them, building the panel could push full
        // volume over the player's setting.
        music.Value = 1;
        sound.Value = 1;
        var volumes = prefs.AddComponent(new ChangeMusicSoundVolume { musicSlider = music, soundSlider = sound });
        music.ValueChanged += volumes.setMusicVolume;
        sound.ValueChanged += volumes.setSoundVolume;

        var share = UiBuilder.Toggle(scene, card, "ShareScore", "Send my best score by mail", Vec2.Zero, new Vec2(44, 362), 560);
        // One line in the row between the toggle and the buttons.
        var shareNotice = MenuLook.Text(scene, card, "ShareNotice", "", new Vec2(44, 392), new Vec2(560, 26), 15, UiBuilder.Accent);
        var shareScore = share.SceneObject.AddComponent(new ShareScore { noticeText = shareNotice });
        share.ValueChanged += shareScore.sendFromToggle;
        controller.toggleShareScores = share;

        // Two ConfirmBox components share the prefs object, so a lookup by type could not tell
        // them apart. Each button therefore captures its own box in a variable.
        var resetTimes = prefs.AddComponent(new ConfirmBox { boxParent = prefs });
        MenuLook.YesNoTemplate(scene, "ConfirmResetTimes", "Forget the time of this run\nand the best times?", "Reset times", resetTimes);
        var resetAll = prefs.AddComponent(new ConfirmBox { boxParent = prefs });
        MenuLook.YesNoTemplate(scene, "ConfirmResetAll", "Erase the levels done, the best score\nand the times, and leave the game?", "Erase", resetAll);
        // The row runs 44 to 214, 228 to 448 and 462 to 596, with gaps of 14, and so ends before
        // the right column at 640. The click passes the controller's method to ask without calling
        // it, so nothing is reset by the click alone.
        MenuLook.Button(scene, card, "ResetTimes", "Reset times", new Vec2(44, 418), new Vec2(170, 46), 20).Clicked
            += () => resetTimes.ask(controller.resetTimeSpent);
        MenuLook.Button(scene, card, "ResetAll", "Erase progress", new Vec2(228, 418), new Vec2(220, 46), 20).Clicked
            += () => resetAll.ask(controller.resetSave);
        var toCodes = MenuLook.Button(scene, card, "Codes", "Codes", new Vec2(462, 418), new Vec2(134, 46), 20);

        // Closes through the switch that opens the panel rather than by deactivating the page
        // here, so the icon's side is handled in the same place.
        MenuLook.BottomButton(scene, card, "Done", "Done").Clicked += prefsSwitch.hideFromIcon;

        // Created after PanelPrefs under the same root, so it is drawn over that page.
        var codes = UiBuilder.Fill(scene, "PanelCodes", root);
        // As big as the preferences card it goes over, so none of that shows through.
        var codesCard = MenuLook.Card(scene, codes, "Progress codes", new Vec2(1040, MenuLook.TallestCard));
        MenuLook.Text(scene, codesCard, "CodesNote", "These four codes describe your progress.\nSend them to let someone check it.",
            new Vec2(44, 84), new Vec2(952, 70), 19, MenuLook.NoteColour);
        var codesText = MenuLook.Text(scene, codesCard, "CodesText", "", new Vec2(44, 160), new Vec2(552, 300), 24);
        codes.AddComponent(new ShowProgressCodes { codesText = codesText });
        // The codes page is not a child of the preferences page, so it needs this reference to it
        // in order to follow it.
        codes.AddComponent(new ShownWithPanel { firstPage = prefs });
        // The preferences page stays active underneath, so hiding the codes is enough to return to
        // it. The Codes button is connected below because the page it opens did not exist when the
        // button was made.
        MenuLook.BottomButton(scene, codesCard, "Back", "Back").Clicked += () => codes.SetActive(false);
        toCodes.Clicked += () => codes.SetActive(true);

        codes.SetActive(false);
        prefs.SetActive(false);
    }

    /// <summary>The right-hand column of the preferences: how the game looks and answers, not how hard it is.</summary>
    private static (ToggleControl Zoom, ToggleControl Outline) ComfortColumn(Scene scene, SceneObject card, ManageQUIDOR controller)
    {
        var zoom = UiBuilder.Toggle(scene, card, "ZoomTowardPointer", "Zoom to the pointer", Vec2.Zero, new Vec2(640, 86), 380);
        zoom.ValueChanged += controller.setZoomTowardPointer;
        var outline = UiBuilder.Toggle(scene, card, "OutlinePieces", "Outline pieces", Vec2.Zero, new Vec2(640, 128), 360);
        outline.ValueChanged += controller.setOutlinePieces;

        MenuLook.Text(scene, card, "TextSizeLabel", "Text size", new Vec2(640, 180), new Vec2(360, 30), 22, align: TextAlign.MiddleLeft);
        // The choice is added before its buttons exist because their click handlers capture it.
        var choice = card.AddComponent(new UiScaleChoice());
        // Buttons are 82 wide and start every 90, so the fourth ends at 992, while a fifth would
        // end at 1082, past the card's 1040. ToArray runs the lazy Select once; enumerating it
        // again would build the buttons again. The no-break space keeps the number and its sign on
        // one line.
        choice.buttons = UiScaleChoice.Percents
            .Select((percent, i) => MenuLook.Button(scene, card, "TextSize" + percent, percent + "\u00a0%", new Vec2(640 + i * 90, 218), new Vec2(82, 44), 20))
            .ToArray();
        // Zip pairs by position, which holds because the buttons were made from the same list in
        // the same order. The loop variables are new on each pass, so every handler keeps its own
        // percent.
        foreach (var (button, percent) in choice.buttons.Zip(UiScaleChoice.Percents))
        {
            button.Clicked += () => choice.choose(percent);
        }
        return (zoom, outline);
    }

    /// <summary>"Countdown: 20 s / 40 s / Off" under the text size, with what the choice means for the records.</summary>
    private static void CountdownRow(Scene scene, SceneObject card, ManageQUIDOR controller)
    {
        MenuLook.Text(scene, card, "CountdownLabel", "Countdown", new Vec2(640, 330), new Vec2(360, 30), 22, align: TextAlign.MiddleLeft);
        // Starts empty just under the buttons, which end at 410, and is handed to CountdownChoice
        // along with the controller, so the text and the setting are handled together there.
        var note = MenuLook.Text(scene, card, "CountdownRecordsNote", "", new Vec2(640, 414), new Vec2(392, 120), 15, MenuLook.NoteColour);
        var choice = card.AddComponent(new CountdownChoice { note = note, controller = controller });
        // The object name is the caption without its plain spaces: "20 s" would give
        // "Countdown20s". Code that finds a button by name depends on the caption's wording.
        choice.buttons = CountdownSetting.Choices
            .Select((seconds, i) => MenuLook.Button(scene, card, "Countdown" + CountdownSetting.Caption(seconds).Replace(" ", ""), CountdownSetting.Caption(seconds), new Vec2(640 + i * 90, 366), new Vec2(82, 44), 20))
            .ToArray();
        foreach (var (button, seconds) in choice.buttons.Zip(CountdownSetting.Choices))
        {
            button.Clicked += () => choice.choose(seconds);
        }
    }

    // Short lines, and the gamepad's as one paragraph that wraps to the column: room for the text size to grow.
    internal const string KeysHelp = "Arrows or W A S D: look around\n+ and -: zoom in and out\nHome or Close view: close view\n"
        + "H: hint, P or Space: pause\nM: sound, F1: this help\nF11 or Alt+Enter: full screen\nEnter: start, play again (game over)\nEscape: close a panel, or quit\n"
        + "Pad: stick looks, triggers zoom, A clicks, Y hints, Start pauses, B goes back.";

    /// <summary>
    /// Returns a template for SwitchHelpOnOff. The touch and the mouse versions differ in their
    /// wording, in the card's width and in whether the keys are listed.
    /// </summary>
    private static SceneObject HelpTemplate(Scene scene)
    {
        var root = FullScreenTemplate(scene, "HelpPanel");
        bool touch = scene.Engine.Input.RunsOnAndroid;
        // Without the keys, the text column ends at 588 and fits a card of 660. With them, a
        // second column runs from 604 to 1040, hence 1060.
        var card = MenuLook.Card(scene, root, "How to play", new Vec2(touch ? 660 : 1060, MenuLook.TallestCard));
        string text = touch
            ? "Drag to look around, pinch to zoom.\n\n"
            : "Drag to look around, wheel to zoom.\n\n";
        // The times are plain text, not read from CountdownSetting or the hint's code, so a change
        // to those has to be repeated here by hand.
        text += (touch ? "Tap" : "Click") + " the hidden piece within 20 s. The corner card shows its shape.\n\n"
            + "After 5 s, Hint circles it: no points.\n\n"
            + "Preferences: harder pieces, more points; a countdown of 40 s or off, no records.";
        MenuLook.Text(scene, card, "HelpText", text, new Vec2(48, 88), new Vec2(540, 370), 21);
        if (!touch)
        {
            MenuLook.Text(scene, card, "KeysText", KeysHelp, new Vec2(604, 88), new Vec2(436, 370), 19, MenuLook.NoteColour);
        }
        var close = MenuLook.BottomButton(scene, card, "GotIt", "Got it");
        // This method is not given the help toggle, so closing goes through a component on the
        // button, unlike in the level selection.
        close.Clicked += close.SceneObject.AddComponent(new SwitchHelpOff()).switchOff;
        return root;
    }

    private static SceneObject LevelSelectionTemplate(Scene scene, ToggleControl levelsToggle)
    {
        var root = FullScreenTemplate(scene, "LevelSelectionPanel");
        var card = MenuLook.Card(scene, root, "Choose a level", new Vec2(780, MenuLook.TallestCard));
        MenuLook.Text(scene, card, "Legend", "Each button starts the first level not yet done in its five.\nDarker buttons have more levels done.",
            new Vec2(40, 76), new Vec2(700, 84), 17, MenuLook.NoteColour, TextAlign.TopCenter);

        // Starts 8 below the legend, which ends at 76 + 84 = 160, and keeps 40 free on both sides
        // of the 780 card.
        var grid = UiBuilder.Element(scene, "LevelGrid", card, Vec2.Zero, new Vec2(700, 294), new Vec2(40, 168), Vec2.Zero);
        UiBuilder.Image(grid, new Rgba(0.36f, 0.38f, 0.45f, 1));
        grid.AddComponent(new GridLayout());
        grid.AddComponent(new ScrollView());
        // No level buttons are made here: the component gets one button as a template and this
        // grid as the parent. GridLayout and ScrollView are on the same object, so they apply to
        // what is put under it.
        grid.AddComponent(new ShowBLUMLevels { buttonLevel = LevelButtonTemplate(scene), parentPanel = grid });

        // Turning the toggle off, rather than removing the panel, raises ValueChanged and so runs
        // the switch's handler from Build. The accent bar and the panel thus stay in step.
        MenuLook.BottomButton(scene, card, "Close", "Close").Clicked += () => levelsToggle.IsOn = false;
        return root;
    }

    private static SceneObject LevelButtonTemplate(Scene scene)
    {
        var button = UiBuilder.TemplateElement(scene, "LevelButton", Vec2.Zero, new Vec2(80, 80), Vec2.Zero);
        UiBuilder.Image(button, new Rgba(0.32f, 0.58f, 1f, 1));
        // Held down, a level button lights up in the accent colour: the press is seen before the level starts behind the panel.
        var control = button.AddComponent(new ButtonControl());
        // The with expression copies the default colours and changes two of them, leaving
        // ColorBlock.Default itself untouched for other buttons.
        control.Colors = ColorBlock.Default with { Highlighted = new Rgba(0.85f, 0.92f, 1f, 1), Pressed = UiBuilder.Accent };
        UiBuilder.Label(scene, button, "0", 28);
        control.Clicked += button.AddComponent(new StartLevel()).selectAndStartLevel;
        return button;
    }

    private static SceneObject QuitBoxTemplate(Scene scene)
    {
        var root = FullScreenTemplate(scene, "QuitBox");
        // The backdrop has to take the pointer here, so that clicks beside the box do not reach
        // the game behind it. It is found by name: if DimBehind stopped calling its object
        // "Backdrop", this line would throw.
        root.FindChild("Backdrop")!.GetComponent<ImageControl>()!.RaycastTarget = true;
        var card = MenuLook.Card(scene, root, "Quit the game?", new Vec2(680, 220));
        MenuLook.Text(scene, card, "Note", "Your progress is kept.", new Vec2(40, 76), new Vec2(600, 30), 19, MenuLook.NoteColour, TextAlign.TopCenter);
        // Three buttons of 190 with gaps of 15 start at 40, 245 and 450. The last ends at 640,
        // leaving the same 40 on the right of the 680 card.
        var quit = MenuLook.Button(scene, card, "Quit", "Quit", new Vec2(40, 136), new Vec2(190, 52), 24);
        quit.Clicked += quit.SceneObject.AddComponent(new QuitGame()).doTheQuit;
        var blum = MenuLook.Button(scene, card, "BackToBLUM", "Back to BLUM", new Vec2(245, 136), new Vec2(190, 52), 24);
        blum.Clicked += blum.SceneObject.AddComponent(new LoadBLUM()).loadBLUM;
        var stay = MenuLook.Button(scene, card, "Stay", "Keep playing", new Vec2(450, 136), new Vec2(190, 52), 24);
        stay.Clicked += stay.SceneObject.AddComponent(new DestroyQuitBox { ourBox = root }).destroyOurBox;
        stay.SceneObject.AddComponent(new BackButton());
        return root;
    }

    /// <summary>A panel template that covers the screen with a dimmed backdrop, copied in over everything.</summary>
    private static SceneObject FullScreenTemplate(Scene scene, string name)
    {
        // Callers add their card after this returns, so the card lies over the backdrop and not
        // under it.
        var root = scene.CreateTemplate(name);
        root.AddComponent(new UiRect { Stretch = true });
        MenuLook.DimBehind(scene, root);
        return root;
    }
}
