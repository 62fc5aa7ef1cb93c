/*
 * Builds the profile panel of the main menu and the boxes around it: the arithmetic gate, the yes
 * and no question, the feedback window and the store button. The profile button opens the gate,
 * and a right answer opens the panel. One ProfileButtonStatusCheck on the panel is shared by
 * nearly all of it: Build creates it first, Details and Options bind their buttons to it and fill
 * its fields, and the question box is assigned after them. Gate comes later still, because its
 * right answers also refresh that component and the name field. The returned Panel carries the
 * labels that others fill, and its Wire must run for the gate's texts to follow the language.
 */
using System.Numerics;
using Platform;
using Platform.Scenes;
using Platform.UI;
using static PageBuild;

/// <summary>
/// The main menu's profile side: the profile button beside the user's chip, the grown-up question box
/// "SecurityQuis" it opens, the profile panel "ProfileMenu" (the user's details on the reading side, the music,
/// story count, sign-out, account and links on the other, the language at their foot), the question box that asks
/// before signing out, the feedback window and the store button of the update box. Texts are built in Arabic and
/// handed to the menu's language switch with their English; whole columns change sides with the language.
/// </summary>
internal static class ProfilePanelBuilder
{
    /// <summary>What the rest of the menu fills or reads of the profile panel.</summary>
    internal sealed record Panel(Label IdText, Label NameInputText, Label NamePlaceholder, Label CountryCodeText, Label MobileText,
        SceneObject TeacherCheck, SceneObject StudentCheck, SceneObject EmployeeCheck, SceneObject ParentCheck,
        ProfileButtonStatusCheck Status, Label[] SecurityTexts, Label StoryCount, SceneObject ProfileButton)
    {
        /// <summary>Hands the menu's language switch the grown-up questions and the profile its language switch.</summary>
        public void Wire(LanguageMainMenu languages)
        {
            // The profile's language buttons work through the status component, so it gets the
            // object that holds the menu's language switch.
            Status.LanguagesManager = languages.Owner;
            // The texts lie in one flat array, four to a question: the question, then its three
            // answers. Question 3 therefore starts at index (3 - 1) * 4 = 8 and its answers are 9
            // to 11. Gate adds them in this order, and fewer than 20 entries would throw here.
            var t = SecurityTexts;
            (languages.SecurtyQ1Text, languages.SecurtyQ1Answer1Text, languages.SecurtyQ1Answer2Text, languages.SecurtyQ1Answer3Text) = (t[0], t[1], t[2], t[3]);
            (languages.SecurtyQ2Text, languages.SecurtyQ2Answer1Text, languages.SecurtyQ2Answer2Text, languages.SecurtyQ2Answer3Text) = (t[4], t[5], t[6], t[7]);
            (languages.SecurtyQ3Text, languages.SecurtyQ3Answer1Text, languages.SecurtyQ3Answer2Text, languages.SecurtyQ3Answer3Text) = (t[8], t[9], t[10], t[11]);
            (languages.SecurtyQ4Text, languages.SecurtyQ4Answer1Text, languages.SecurtyQ4Answer2Text, languages.SecurtyQ4Answer3Text) = (t[12], t[13], t[14], t[15]);
            (languages.SecurtyQ5Text, languages.SecurtyQ5Answer1Text, languages.SecurtyQ5Answer2Text, languages.SecurtyQ5Answer3Text) = (t[16], t[17], t[18], t[19]);
            languages.ProfileTotalStoryText = StoryCount;
        }
    }

    /// <summary>The right answer (1 to 3) of each grown-up question.</summary>
    public static readonly int[] RightAnswers = [3, 1, 1, 2, 3];

    /// <summary>
    /// The background behind the content of the folding sections.
    /// </summary>
    public static readonly Color Cream = new(1f, 0.97f, 0.9f);

    /// <summary>
    /// The chip must be placed and sized before this runs, since the profile button is positioned
    /// from it. The update box must already hold its OK button, which StoreButton looks up and
    /// moves.
    /// </summary>
    public static Panel Build(SceneObject root, SceneObject chip, SceneObject updateBox, SceneObject arabicLoading, SceneObject englishLoading,
        Label userName, Label userType, Action<Label, Bilingual> say, Action<SceneObject> mirror)
    {
        // The profile button, at the inner end of the user's chip (under the panels it opens).
        var profileButton = UiBuild.Button(root, "ProfileButton", "@IconGear", chip.AnchoredPosition - new Vector2(chip.SizeDelta.X / 2 + 52, 0), new Vector2(80, 80), Color.White);
        // The button's centre is 52 units beyond the chip's left edge and its half width is 40, so
        // 12 units stay free. A chip 300 wide at x = 700 puts it at 700 - 150 - 52 = 498.
        mirror(profileButton);

        var panel = Page(root, "ProfileMenu", Dim);
        var card = Card(panel, "ProfileCard", new Vector2(0, -5), new Vector2(1140, 680));
        // The component is made before the controls so that they can bind to it by method name.
        // Only the loading pages and the display labels are known yet; Details, Options and the
        // lines after them set the rest.
        var status = panel.AddComponent<ProfileButtonStatusCheck>(p =>
        {
            p.ArabicLoadingPage = arabicLoading;
            p.EnglishLoadingPage = englishLoading;
            p.NameDisplayText = userName;
            p.UserTypeDisplayText = userType;
        });

        // The header: Tovu, the title, the creator ID and the close button.
        mirror(Picture(card, "ProfilePanelTovu", "art/Tovu/Happy.svg", new Vector2(490, 292), 104));
        var title = Words(card, "ProfileTitle", "", new Vector2(270, 296), new Vector2(320, 60), 40, Cocoa, true, arabic: true);
        say(title, new("الملف الشخصي", "My profile"));
        mirror(title.Owner);
        var idCaption = Words(card, "ProfileIdCaption", "", new Vector2(10, 296), new Vector2(190, 44), 26, Cocoa, false, arabic: true);
        say(idCaption, new("رمز المؤلف", "Author ID"));
        mirror(idCaption.Owner);
        // Built empty and read left to right in both languages; the ID is written through
        // Panel.IdText.
        var id = Words(card, "ProfileUserSettingIdText", "", new Vector2(-160, 296), new Vector2(170, 48), 32, Cocoa, true, arabic: false);
        mirror(id.Owner);
        var close = UiBuild.Button(card, "ProfileCloseButton", "@Close", new Vector2(-516, 296), new Vector2(72, 72), Color.White);
        // The same ExitProfile serves the feedback window, so it is told which object to close.
        var exit = close.AddComponent<ExitProfile>(e => e.ProfileMenu = panel);
        close.GetComponent<Button>()!.OnClick.Bind(exit, nameof(ExitProfile.Tap));
        ShellWiring.AddCloseSound(close);
        mirror(close);

        // Details and Options are built after the header, each in a column of its own, and hand
        // back the parts that need something made later.
        var details = Details(card, status, say, mirror);
        var (count, signOut, deleteAccount, switchAccount) = Options(card, status, say, mirror);

        // One question box serves signing out, deleting and switching accounts. It is made on the
        // root after the profile page, so it draws over it.
        var question = QuestionBox(root, say, mirror);
        status.Question = question;
        status.SignOutButton = signOut.GetComponent<Button>();
        status.DeleteAccountButton = deleteAccount.GetComponent<Button>();
        // This is wired here and not in Options because the component needs the question box,
        // which does not exist while Options runs.
        var signInOut = switchAccount.AddComponent<ProfileSignInOut>(p =>
        {
            p.ArabicLoadingPage = arabicLoading;
            p.EnglishLoadingPage = englishLoading;
            p.Question = question;
        });
        switchAccount.GetComponent<Button>()!.OnClick.Bind(signInOut, nameof(ProfileSignInOut.Tap));

        // Comes after Details because each right answer also refreshes the name shown in the
        // profile.
        var securityTexts = Gate(root, profileButton, panel, status, details.ProfileName, say, mirror);
        FeedbackWindow(root, say, mirror);
        StoreButton(updateBox, say, mirror);
        // The placeholder is passed twice on purpose of the record's shape: it is both
        // NameInputText and NamePlaceholder. The four marks go by position, so they rely on the
        // order Teacher, Student, Employe, Parent in UserTypes.
        return new Panel(id, details.Placeholder, details.Placeholder, details.CodeHint, details.NumberHint,
            details.Checks[0], details.Checks[1], details.Checks[2], details.Checks[3], status, securityTexts, count, profileButton);
    }

    /// <summary>
    /// What Build needs from the details column: the placeholders that show stored values, the
    /// marks in UserTypes order, and the component that shows the name.
    /// </summary>
    private sealed record DetailParts(Label Placeholder, Label CodeHint, Label NumberHint, SceneObject[] Checks, UserProfileName ProfileName);

    /// <summary>
    /// "UserSettingButton": the user's details as a section that folds, its header on top and "UserSettingContent"
    /// below: the name, the four user types with their marks, the country code and number, and the save button.
    /// </summary>
    private static DetailParts Details(SceneObject card, ProfileButtonStatusCheck status, Action<Label, Bilingual> say, Action<SceneObject> mirror)
    {
        // The column covers x from 12 to 552 and the options column from -540 to -40, so they stay
        // apart. Mirroring the column object moves all its content to the other side at once.
        var column = new SceneObject("ProfileDetailsColumn", card) { SizeDelta = new Vector2(540, 480), AnchoredPosition = new Vector2(282, 10) };
        mirror(column);
        // The section needs 60 + 8 + 404 = 472 units of height, which fits the column's 480.
        var (section, content, image) = Section(column, "UserSetting", new("بياناتي", "My details"), 540, 404, status, nameof(ProfileButtonStatusCheck.UserSettingWindow), say);

        Caption(content, "ProfileNameCaption", new("الاسم", "Name"), new Vector2(0, 172), say);
        var nameField = Field(content, "ProfileNameInput", "", new Vector2(0, 122), new Vector2(500, 62), leftToRight: false);
        nameField.CharacterLimit = 40;
        // The hint is left empty because this label shows the user's present name instead; the
        // typed text stays separate as the new name.
        var placeholder = nameField.Placeholder!;
        placeholder.Owner.Name = "ProfileUserSettingNameInputHolder";

        Caption(content, "ProfileTypeCaption", new("أنا", "I am"), new Vector2(0, 76), say);
        var checks = new SceneObject[UserTypes.Length];
        var faces = new List<ShapeRect>();
        // The names run parallel to UserTypes and cannot be composed from its values, as the third
        // value is "Employe" but its mark says "Employee". A fifth user type without a fifth name
        // here would throw in the loop.
        var checkNames = new[] { "ProfileUserTypeTeacherCheck", "ProfileUserTypeStudentCheck", "ProfileUserTypeEmployeeCheck", "ProfileUserTypeParentCheck" };
        for (int i = 0; i < UserTypes.Length; i++)
        {
            var (value, english, picture) = UserTypes[i];
            // The tiles run from right to left at x = 189, 63, -63 and -189. Each is 114 wide in
            // steps of 126, so 12 units lie between them.
            var tile = new SceneObject("ProfileType" + value, content) { SizeDelta = new Vector2(114, 100), AnchoredPosition = new Vector2(189 - i * 126, 4) };
            var (face, hit) = Face(tile, Color.White, 22);
            faces.Add(face);
            Picture(tile, "ProfileType" + value + "Picture", picture, new Vector2(0, 14), 56);
            say(Words(tile, "ProfileType" + value + "Text", "", new Vector2(0, -32), new Vector2(106, 30), 22, Cocoa, true, arabic: true), new(UserType.ArabicName(value)!, english));
            // The mark shows the stored type, while the golden face set below shows the type just
            // tapped; the two can differ until the user saves.
            checks[i] = Picture(tile, checkNames[i], "art/Interface/MarkRight.svg", new Vector2(42, 32), 30);
            checks[i].SetActive(false);
            var button = tile.AddComponent<Button>(b => b.TargetGraphic = hit);
            // The type is selected first and the check for changes bound second, so that the check
            // can take the new choice into account.
            button.OnClick.Bind(status, nameof(ProfileButtonStatusCheck.SelectCurrentUserType), value);
            button.OnClick.Bind(status, nameof(ProfileButtonStatusCheck.CheckChangeInfo));
            // Each listener keeps the face of its own tile, while the list is shared. It is
            // complete by the time a tile can be tapped, so one tap also clears the tiles built
            // later.
            button.OnClick.AddListener(() => { foreach (var f in faces) f.Fill = f == face ? Chosen : Color.White; });
            mirror(tile);
        }

        Caption(content, "ProfileMobileCaption", new("رقم الهاتف", "Mobile number"), new Vector2(0, -60), say);
        // Code and number are separate fields, both typed left to right, limited to 6 and 16
        // characters.
        var code = Field(content, "ProfileCountryCodeInput", "", new Vector2(-180, -108), new Vector2(140, 58), leftToRight: true);
        var number = Field(content, "ProfileMobileInput", "", new Vector2(75, -108), new Vector2(350, 58), leftToRight: true);
        code.CharacterLimit = 6;
        number.CharacterLimit = 16;
        // As with the name, the hints are handed out as labels of their own through Panel, so they
        // are renamed from the names that Field gives them.
        var codeHint = code.Placeholder!;
        var numberHint = number.Placeholder!;
        codeHint.Owner.Name = "CountryCodeText";
        numberHint.Owner.Name = "MobileText";
        // Field makes its placeholder right to left even when the typed text is left to right, so
        // both number hints are turned here.
        codeHint.Direction = TextDirection.LeftToRight;
        codeHint.Text = AwakeOperationCheck.DefaultCountryCode;
        numberHint.Direction = TextDirection.LeftToRight;

        var (save, saveCaption) = PillWithCaption(content, "ProfileSaveButton", "حفظ", new Vector2(0, -172), new Vector2(240, 58), Grass);
        say(saveCaption!, new("حفظ", "Save"));
        var saveButton = save.GetComponent<Button>()!;
        // Saving starts off, so an untouched form cannot be saved; the status component gets the
        // button below as SaveButtonObj.
        saveButton.Interactable = false;
        saveButton.OnClick.Bind(status, nameof(ProfileButtonStatusCheck.SaveButton));
        // The marks follow the stored type once it is saved.
        saveButton.OnClick.AddListener(() =>
        {
            // The marks are read back from the settings and not from the tapped tile, which is why
            // SaveButton is bound before this listener. A stored "Student" lights only the second
            // mark; "Mother" and "Father" have no tile and light Parent; any other value leaves
            // all four off.
            var stored = Game.Settings.GetString("UserType");
            for (int i = 0; i < checks.Length; i++)
                checks[i].SetActive(UserTypes[i].Value == stored || (UserTypes[i].Value == "Parent" && stored is "Mother" or "Father"));
        });

        // Typing a name or number runs the same check as tapping a user type.
        foreach (var field in new[] { nameField, number })
            field.OnValueChanged.Bind(status, nameof(ProfileButtonStatusCheck.CheckChangeInfo));

        // The fields of the status component take different kinds of thing: NameInputFiled is the
        // object that holds the name field, while ProfileNameInputHolder is the input component on
        // it.
        status.UserSettingButton = section;
        status.UserSettingContent = content;
        status.UserSettingContentImage = image;
        status.NameInputFiled = nameField.Owner;
        status.ProfileNameInputHolder = nameField;
        status.ProfileNamePlaceHolder = placeholder;
        status.MobileInputHolder = number;
        status.CountryCodeInput = code;
        status.SaveButtonObj = save;

        // Shows the name in the field's placeholder. It is returned so that Gate can refresh it
        // whenever a right answer opens the profile.
        var profileName = nameField.Owner.AddComponent<UserProfileName>(u =>
        {
            u.UserInputField = nameField;
            u.UserNameDisplay = placeholder;
        });
        return new DetailParts(placeholder, codeHint, numberHint, checks, profileName);
    }

    /// <summary>
    /// The other column: the music slider, the story count, the sign-out buttons, the account deletion, the links,
    /// and at its foot "LanguageButton", the language section that folds.
    /// </summary>
    private static (Label Count, SceneObject SignOut, SceneObject DeleteAccount, SceneObject SwitchAccount) Options(SceneObject card, ProfileButtonStatusCheck status,
        Action<Label, Bilingual> say, Action<SceneObject> mirror)
    {
        // This column hands back the account buttons, as their remaining wiring needs the question
        // box that Build makes afterwards.
        var column = new SceneObject("ProfileOptionsColumn", card) { SizeDelta = new Vector2(500, 600), AnchoredPosition = new Vector2(-290, -40) };
        mirror(column);

        // Music: the slider of the stored volume (the menu's sound manager puts it back when the menu opens).
        mirror(Picture(column, "ProfileMusicIcon", "art/Interface/IconSpeaker.svg", new Vector2(210, 245), 52));
        var slider = new SceneObject("SettingMusicAudioSliderValue", column) { SizeDelta = new Vector2(380, 30), AnchoredPosition = new Vector2(-30, 245) };
        slider.AddComponent<ShapeRect>(r => { r.Fill = new Color(0.9f, 0.85f, 0.78f); r.Radius = 15; });
        // The clear image takes the taps and drags over the whole track; fill and handle let them
        // through, so they cannot block it.
        slider.AddComponent<Image>(i => i.Color = Color.Clear);
        var fill = new SceneObject("MusicSliderFill", slider);
        fill.AddComponent<ShapeRect>(r => { r.Fill = Lake; r.Radius = 15; r.RaycastTarget = false; });
        var handle = new SceneObject("MusicSliderHandle", slider) { SizeDelta = new Vector2(44, 44) };
        handle.AddComponent<ShapeRect>(r => { r.Fill = Color.White; r.Stroke = Lake; r.StrokeWidth = 5; r.Radius = 22; r.RaycastTarget = false; });
        mirror(slider);
        var s = slider.AddComponent<Slider>(x => { x.FillRect = fill; x.HandleRect = handle; });
        // The slider is set up before the listener is bound, so the setup cannot reach AudioSlider
        // and count as a change by the user.
        MusicVolume.ConfigureSlider(s);
        s.OnValueChanged.BindValue(status, nameof(ProfileButtonStatusCheck.AudioSlider));
        // The card's parent is the "ProfileMenu" page, on which Build made it, so the sound
        // manager becomes a component of that page.
        card.Parent!.AddComponent<SoundManager>(m => m.SettingMusicAudioSliderValue = slider);

        // The stories made so far.
        var countCaption = Words(column, "ProfileStoryCountCaption", "", new Vector2(60, 172), new Vector2(360, 48), 28, Cocoa, false, arabic: true);
        say(countCaption, new("عدد القصص التي صنعتها", "Stories you have made"));
        mirror(countCaption.Owner);
        // The "0" stands until DidplayStoryCount runs, which Gate binds to each right answer. The
        // label is also given to the language switch by Panel.Wire.
        var count = Words(column, "StoryNumberCountText", "0", new Vector2(-200, 172), new Vector2(90, 54), 40, Tangerine, true, arabic: false);
        status.StoryNumberCountText = count;
        mirror(count.Owner);

        var (signOut, signOutCaption) = PillWithCaption(column, "SignOutButton", "تسجيل الخروج", new Vector2(122, 95), new Vector2(236, 62), Berry);
        say(signOutCaption!, new("تسجيل الخروج", "Sign out"));
        // Bound now, although the component's Question is assigned only after this method returns;
        // that is in time, since no tap can come during the build.
        signOut.GetComponent<Button>()!.OnClick.Bind(status, nameof(ProfileButtonStatusCheck.SignOutButtonClick));
        mirror(signOut);
        // Its tap is left unbound here; Build adds the component that handles it.
        var (switchAccount, switchCaption) = PillWithCaption(column, "ProfileSignInOutButton", "تبديل الحساب", new Vector2(-122, 95), new Vector2(236, 62), Lake);
        say(switchCaption!, new("تبديل الحساب", "Switch account"));
        mirror(switchAccount);
        var (deleteAccount, deleteCaption) = PillWithCaption(column, "DeleteAccountButton", "حذف الحساب", new Vector2(0, 22), new Vector2(300, 54), new Color(0.75f, 0.33f, 0.3f));
        say(deleteCaption!, new("حذف الحساب", "Delete account"));
        // Deletion runs through the status component as signing out does, not through a component
        // of its own.
        deleteAccount.GetComponent<Button>()!.OnClick.Bind(status, nameof(ProfileButtonStatusCheck.DeleteAccount));

        // The outside pages.
        var links = AppLinks.Of(Engine.Current);
        // The three links stand 165 apart and are 160 wide, so 5 units separate them. This one
        // gets no address here, while the next two take theirs from the app's links.
        var contact = LinkText(column, "ContactUsButton", new("تواصل معنا", "Contact us"), new Vector2(165, -42), say, mirror);
        var contactUs = contact.Owner.AddComponent<ContactUsWebClink>();
        contact.OnClick.Bind(contactUs, nameof(ContactUsWebClink.Tap));
        var privacy = LinkText(column, "PrivacyPolicyButton", new("سياسة الخصوصية", "Privacy policy"), new Vector2(0, -42), say, mirror);
        var policy = privacy.Owner.AddComponent<GoToPrivacyPolicy>(g => g.WeebLink = links.PrivacyPolicy);
        privacy.OnClick.Bind(policy, nameof(GoToPrivacyPolicy.OpenLinkPage));
        var site = LinkText(column, "WebsiteButton", new("موقعنا", "Our website"), new Vector2(-165, -42), say, mirror);
        var website = site.Owner.AddComponent<LinkButtons>(l => l.LinkUrl = links.Website);
        site.OnClick.Bind(website, nameof(LinkButtons.ButtonUrl));

        // The language, folding.
        var languageArea = new SceneObject("ProfileLanguageArea", column) { SizeDelta = new Vector2(500, 190), AnchoredPosition = new Vector2(0, -175) };
        // Open, the section takes 60 + 8 + 104 = 172 of the area's 190 units.
        var (section, content, image) = Section(languageArea, "Language", new("اللغة", "Language"), 500, 104, status, nameof(ProfileButtonStatusCheck.LanguageWindow), say);
        // The two language pills are not passed to say, so each keeps its own language's name and
        // can be found by someone who cannot read the current one.
        var arabic = Pill(content, "ProfileArabicButton", "عربي", new Vector2(150, 0), new Vector2(150, 60), Tangerine);
        arabic.GetComponent<Button>()!.OnClick.Bind(status, nameof(ProfileButtonStatusCheck.SwitchLanguageArabic));
        mirror(arabic);
        var english = Pill(content, "ProfileEnglishButton", "English", new Vector2(-10, 0), new Vector2(150, 60), Tangerine);
        english.GetComponent<Button>()!.OnClick.Bind(status, nameof(ProfileButtonStatusCheck.SwitchLanguageEnglish));
        mirror(english);
        // Any stored value other than English counts as Arabic, an unset one included. The label's
        // direction is chosen along with its word.
        bool isEnglish = Game.Settings.GetString(AppLanguage.Key) == AppLanguage.English;
        var current = Words(content, "CurrentLangaugeText", isEnglish ? "English" : "عربي", new Vector2(-175, 0), new Vector2(130, 50), 28, Cocoa, true, arabic: !isEnglish);
        // The status component keeps the label because this text is set only once here and has no
        // entry in the say list.
        status.CurrentLangauge = current;
        mirror(current.Owner);
        status.LanguageButton = section;
        status.LanguageContent = content;
        status.LanguageContentImage = image;
        return (count, signOut, deleteAccount, switchAccount);
    }

    /// <summary>
    /// A section that folds: "&lt;name&gt;Button" lays out its header ("&lt;name&gt;Header", a pill whose tap folds it,
    /// with an arrow that turns) over "&lt;name&gt;Content", whose background is "&lt;name&gt;ContentImage".
    /// </summary>
    private static (SceneObject Section, SceneObject Content, SceneObject Image) Section(SceneObject parent, string name, Bilingual caption, float width, float contentHeight,
        ProfileButtonStatusCheck status, string fold, Action<Label, Bilingual> say)
    {
        // Anchored and pivoted at the top, so when the content folds away the header stays where
        // it is and the section shrinks from below. The height is header, gap and content: with
        // contentHeight 404 it is 472.
        var section = new SceneObject(name + "Button", parent)
        {
            AnchorMin = new Vector2(0.5f, 1),
            AnchorMax = new Vector2(0.5f, 1),
            Pivot = new Vector2(0.5f, 1),
            SizeDelta = new Vector2(width, 60 + 8 + contentHeight),
        };
        section.AddComponent<LayoutGroup>(l => { l.Kind = LayoutKind.Vertical; l.Spacing = 8; l.FitToContent = true; l.ChildAlignCenter = true; });
        // The clips find the arrow by this path from the section, for example
        // "UserSettingHeader/UserSettingArrow". Renaming the header or the arrow without changing
        // the path would leave the animation without its target.
        var arrowPath = name + "Header/" + name + "Arrow";
        section.AddComponent<Animations>(a =>
        {
            a.PlayOnShow = false;
            a.Add(new AnimationClip("ArrowUp", 0.2f).Track(AnimatedProperty.Rotation, arrowPath, (0f, new Vector3(0, 0, -90)), (0.2f, new Vector3(0, 0, 90))));
            a.Add(new AnimationClip("ArrowDown", 0.2f).Track(AnimatedProperty.Rotation, arrowPath, (0f, new Vector3(0, 0, 90)), (0.2f, new Vector3(0, 0, -90))));
        });

        // The label is null for an empty caption, so each section needs a caption with Arabic
        // text.
        var (header, label) = PillWithCaption(section, name + "Header", caption.Arabic, Vector2.Zero, new Vector2(width, 60), Edge, captionColour: Cocoa);
        say(label!, caption);
        // The fold method is bound by its name, which callers pass with nameof; it must be a
        // method of the status component.
        header.GetComponent<Button>()!.OnClick.Bind(status, fold);
        // The starting turn of -90 is where "ArrowUp" begins and "ArrowDown" ends, so the first
        // fold does not jump. The centre is 34 units from the left edge (-236 at width 540), and
        // the 3 units of height match the pill's raised face.
        var arrow = new SceneObject(name + "Arrow", header) { SizeDelta = new Vector2(34, 34), AnchoredPosition = new Vector2(-width / 2 + 34, 3), LocalEuler = new Vector3(0, 0, -90) };
        arrow.AddComponent<Image>(i => { i.Sprite = UiBuild.Picture("ArrowNext"); i.PreserveAspect = true; i.RaycastTarget = false; });

        var content = new SceneObject(name + "Content", section) { SizeDelta = new Vector2(width, contentHeight) };
        // The background is the first child, so whatever the caller adds to the content afterwards
        // draws over it.
        var image = new SceneObject(name + "ContentImage", content);
        image.Stretch();
        image.AddComponent<Image>(i => { i.Color = Cream; i.RaycastTarget = false; });
        return (section, content, image);
    }

    /// <summary>
    /// The label is 500 wide and aligned right, so the given x is the middle of the line and not
    /// the place where its text starts.
    /// </summary>
    private static void Caption(SceneObject parent, string name, Bilingual text, Vector2 position, Action<Label, Bilingual> say)
    {
        var label = Words(parent, name, "", position, new Vector2(500, 34), 24, Cocoa, false, arabic: true);
        label.Alignment = TextAlign.MiddleRight;
        say(label, text);
    }

    /// <summary>A link: a short underlined-looking text that takes taps.</summary>
    private static Button LinkText(SceneObject parent, string name, Bilingual text, Vector2 position, Action<Label, Bilingual> say, Action<SceneObject> mirror)
    {
        var o = new SceneObject(name, parent) { SizeDelta = new Vector2(160, 44), AnchoredPosition = position };
        mirror(o);
        // The clear image covers the full 160 by 44 units, so taps between the letters count too.
        // It is also the button's target graphic.
        var hit = o.AddComponent<Image>(i => i.Color = Color.Clear);
        var label = Words(o, name + "Text", "", Vector2.Zero, new Vector2(156, 40), 22, Lake, true, arabic: true);
        say(label, text);
        return o.AddComponent<Button>(b => b.TargetGraphic = hit);
    }

    /// <summary>"ProfileQuestionBox": a question with yes and no over the profile.</summary>
    private static YesNoQuestion QuestionBox(SceneObject root, Action<Label, Bilingual> say, Action<SceneObject> mirror)
    {
        var box = Page(root, "ProfileQuestionBox", Dim);
        var card = Card(box, "ProfileQuestionCard", Vector2.Zero, new Vector2(720, 420));
        Picture(card, "ProfileQuestionTovu", "art/Tovu/Think.svg", new Vector2(0, 125), 120);
        // The text starts empty and has no entry in the say list, because the wording depends on
        // which action asks.
        var text = Words(card, "ProfileQuestionText", "", new Vector2(0, 0), new Vector2(650, 130), 30, Cocoa, true, arabic: true);
        text.Wrap = true;
        // The component sits on the box that it controls, and both answer buttons bind to this one
        // instance.
        var question = box.AddComponent<YesNoQuestion>(q => { q.QuestionBox = box; q.QuestionText = text; });
        var (yes, yesCaption) = PillWithCaption(card, "ProfileQuestionYes", "نعم", new Vector2(130, -140), new Vector2(220, 74), Berry);
        say(yesCaption!, new("نعم", "Yes"));
        yes.GetComponent<Button>()!.OnClick.Bind(question, nameof(YesNoQuestion.Yes));
        mirror(yes);
        var (no, noCaption) = PillWithCaption(card, "ProfileQuestionNo", "لا", new Vector2(-130, -140), new Vector2(220, 74), Grass);
        say(noCaption!, new("لا", "No"));
        no.GetComponent<Button>()!.OnClick.Bind(question, nameof(YesNoQuestion.No));
        mirror(no);
        return question;
    }

    /// <summary>
    /// The profile button beside the chip and "SecurityQuis": five questions (each with three answers), the right
    /// answer opening the profile, a wrong one asking another question.
    /// </summary>
    private static Label[] Gate(SceneObject root, SceneObject profileButton, SceneObject profile, ProfileButtonStatusCheck status, UserProfileName profileName,
        Action<Label, Bilingual> say, Action<SceneObject> mirror)
    {
        // The gate is a page on the root, made after the profile page and so drawn over it. All
        // five questions are built in advance, and RandomQus gets them to choose from.
        var box = Page(root, RandomQus.ObjectName, Dim);
        var questions = box.AddComponent<RandomQus>();
        var card = Card(box, "SecurityQuisCard", Vector2.Zero, new Vector2(800, 420));
        Picture(card, "SecurityQuisTovu", "art/Tovu/Think.svg", new Vector2(0, 135), 110);
        // The title ends in "how much is", and the large question text below completes the
        // sentence.
        say(Words(card, "SecurityQuisTitle", "", new Vector2(0, 60), new Vector2(640, 50), 30, Cocoa, false, arabic: true), new("سؤال للكبار: كم يساوي", "A question for grown-ups: how much is"));

        // Collects the 20 labels in the order that Panel.Wire reads them. They bypass the say
        // list, since the language switch has a field for each.
        var texts = new List<Label>();
        var objects = new SceneObject[5];
        for (int k = 1; k <= 5; k++)
        {
            var q = new SceneObject("Qus" + k, card) { SizeDelta = new Vector2(760, 260), AnchoredPosition = new Vector2(0, -50) };
            // Each question starts hidden because all five lie on the same spot of the card.
            q.SetActive(false);
            objects[k - 1] = q;
            // The first entry of this question in MainMenuTexts.Security; its answers follow at at
            // + 1 to at + 3. For k = 4 the question is entry 12 and the answers are 13 to 15.
            var at = (k - 1) * 4;
            texts.Add(Words(q, "SecurtyQ" + k + "Text", MainMenuTexts.Security[at].Arabic, new Vector2(0, 40), new Vector2(640, 80), 48, Cocoa, true, arabic: true));
            for (int j = 1; j <= 3; j++)
            {
                // The answers run from right to left at x = 240, 0 and -240. The colour follows
                // the position and not the correctness, so it gives nothing away.
                var (answer, caption) = PillWithCaption(q, "SecurtyQ" + k + "Answer" + j, MainMenuTexts.Security[at + j].Arabic,
                    new Vector2(240 - (j - 1) * 240, -70), new Vector2(210, 86), j == 1 ? Tangerine : j == 2 ? Lake : Grass);
                caption!.Owner.Name = "SecurtyQ" + k + "Answer" + j + "Text";
                texts.Add(caption);
                mirror(answer);
                var pick = answer.GetComponent<Button>()!;
                // RightAnswers counts from 1 like j, while its index counts from 0. For question 4
                // the entry is 2, so the middle answer opens the profile. Changing the sums in
                // MainMenuTexts.Security means changing that array too.
                if (j == RightAnswers[k - 1])
                {
                    var show = answer.AddComponent<ShowProfile>(s => { s.ProfileMenu = profile; s.SecurityBox = box; });
                    pick.OnClick.Bind(show, nameof(ShowProfile.Tap));
                    // The panel is built once and kept, so each opening refreshes the sign-out
                    // button, the story count and the name.
                    pick.OnClick.Bind(status, nameof(ProfileButtonStatusCheck.SignOutButtonStatus));
                    pick.OnClick.Bind(status, nameof(ProfileButtonStatusCheck.DidplayStoryCount));
                    pick.OnClick.Bind(profileName, nameof(UserProfileName.DisplayProfileUserName));
                }
                else
                {
                    // A wrong answer does the same as the change button in the corner: it asks for
                    // another question.
                    var refresh = answer.AddComponent<RefreshQuis>();
                    pick.OnClick.Bind(refresh, nameof(RefreshQuis.Tap));
                }
            }
        }
        (questions.Qus1, questions.Qus2, questions.Qus3, questions.Qus4, questions.Qus5) = (objects[0], objects[1], objects[2], objects[3], objects[4]);

        var close = UiBuild.Button(card, "CloseSecurityBoxButton", "@Close", new Vector2(350, 160), new Vector2(68, 68), Color.White);
        var closeBox = close.AddComponent<CloseSecurityBox>(c => c.SecurityBox = box);
        close.GetComponent<Button>()!.OnClick.Bind(closeBox, nameof(CloseSecurityBox.Tap));
        ShellWiring.AddCloseSound(close);
        mirror(close);
        // Lets the user change the question without giving an answer.
        var another = UiBuild.Button(card, "RefreshQuisButton", "@IconChange", new Vector2(-350, 160), new Vector2(68, 68), Color.White);
        var refreshBox = another.AddComponent<RefreshQuis>();
        another.GetComponent<Button>()!.OnClick.Bind(refreshBox, nameof(RefreshQuis.Tap));
        mirror(another);

        // The profile button leads to the gate and not straight to the panel, so the panel opens
        // from here only by a right answer.
        var showQ = profileButton.AddComponent<ShowQ>(q => q.SecurityBox = box);
        profileButton.GetComponent<Button>()!.OnClick.Bind(showQ, nameof(ShowQ.Tap));
        return texts.ToArray();
    }

    /// <summary>"FeedbackWindow": asks a user who has made a story to rate the app, once; "FeedbackManager" decides when the menu opens.</summary>
    private static void FeedbackWindow(SceneObject root, Action<Label, Bilingual> say, Action<SceneObject> mirror)
    {
        // Starts hidden; both its buttons receive the window so that they can act on it.
        var window = Page(root, "FeedbackWindow", Dim);
        var card = Card(window, "FeedbackCard", Vector2.Zero, new Vector2(660, 420));
        Picture(card, "FeedbackTovu", "art/Tovu/Love.svg", new Vector2(0, 110), 150);
        var text = Words(card, "FeedbackText", "", new Vector2(0, -30), new Vector2(600, 90), 32, Cocoa, true, arabic: true);
        text.Wrap = true;
        say(text, new("هل أعجبتك فيمرا ستوديو؟ قيّمها في المتجر", "Do you like Vemra Studio? Rate it in the store"));
        var (rate, rateCaption) = PillWithCaption(card, "FeedbackRateButton", "قيّم", new Vector2(130, -145), new Vector2(220, 74), Grass);
        say(rateCaption!, new("قيّم", "Rate"));
        var feedBack = rate.AddComponent<FeedBackWindow>(f => f.FeedBacksWindow = window);
        rate.GetComponent<Button>()!.OnClick.Bind(feedBack, nameof(FeedBackWindow.Tap));
        mirror(rate);
        var (later, laterCaption) = PillWithCaption(card, "FeedbackCloseButton", "لا، شكرا", new Vector2(-130, -145), new Vector2(220, 74), Lake);
        say(laterCaption!, new("لا، شكرا", "No, thanks"));
        // Reuses the profile's exit component with the window in place of the profile; the flag
        // tells the component which of the two it serves.
        var exit = later.AddComponent<ExitProfile>(e => { e.ProfileMenu = window; e.IsFeedBackWindow = true; });
        later.GetComponent<Button>()!.OnClick.Bind(exit, nameof(ExitProfile.Tap));
        mirror(later);
        // The manager has an object of its own because the window starts inactive, and a component
        // on it could not decide to show it.
        new SceneObject("FeedbackManager", root).AddComponent<ShowFeedbackWindow>(s => s.FeedbackWindow = window);
    }

    /// <summary>The update box's store button beside its OK (which moves aside for it).</summary>
    private static void StoreButton(SceneObject updateBox, Action<Label, Bilingual> say, Action<SceneObject> mirror)
    {
        // Inactive buttons are included, so the search also works while the box is hidden. The
        // first button found is taken as OK, so a button placed before it would be moved instead,
        // and a box without buttons makes First throw.
        var ok = updateBox.GetComponentsInChildren<Button>(true).First().Owner;
        var card = ok.Parent!;
        // The shift comes before mirror, so the new place is the one that is handed over. An OK at
        // x = 0 moves to -125 and the store button lands at 125, leaving the pair centred. Running
        // this twice on one box would shift OK again.
        ok.AnchoredPosition += new Vector2(-125, 0);
        mirror(ok);
        var (update, caption) = PillWithCaption(card, "OpenAppStoreButton", "تحديث", ok.AnchoredPosition + new Vector2(250, 0), new Vector2(220, 80), Tangerine);
        say(caption!, new("تحديث", "Update"));
        var store = update.AddComponent<OpenAppStore>(o => o.UpdateHolder = updateBox);
        update.GetComponent<Button>()!.OnClick.Bind(store, nameof(OpenAppStore.Tap));
        mirror(update);
    }
}
