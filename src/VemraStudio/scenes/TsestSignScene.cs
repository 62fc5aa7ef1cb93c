/*
 * Builds the whole sign-in scene in one pass: Build creates the pages under one root, hands their
 * objects to the components that drive them, and binds the buttons. Everything starts in Arabic,
 * and a shared English collector passes through the page builders, gathering each switchable label
 * with its English text and the objects that change sides. Near the end the collected texts are
 * copied into ChooseLanguage, so a label must be registered before that point to be translated.
 * Pages that refer to each other are built first and joined afterwards, so the order of the calls
 * in Build matters.
 */
using System.Numerics;
using Platform;
using Platform.Audio;
using Platform.Drawing;
using Platform.Scenes;
using Platform.Services;
using Platform.UI;
using static PageBuild;

/// <summary>
/// The sign-in scene "TsestSign", built in Arabic: the first-run language page, the sign-in page under its header
/// with the Apple, Google and e-mail buttons, the e-mail window, the loading and message pages, the terms, user
/// agreement and privacy pages, the name, user-type and mobile-number pages, and the managers of the creator ID
/// and the restore (with the guest key). Choosing English puts the English texts in place and mirrors the pages.
/// </summary>
public static class TsestSignScene
{
    public const string Name = "TsestSign";

    /// <summary>The picture behind the scene, drawn at the size that covers the screen.</summary>
    public const string Backdrop = "art/Background/Grass.svg";

    /// <summary>
    /// Sheet splits these texts at each line break and makes one label per paragraph, so a break
    /// here is a layout decision: this text gives six labels, the greeting and five bullets. Each
    /// language gets its own sheet and is measured on its own, so the two may differ in length.
    /// </summary>
    private static readonly Bilingual Terms = new(
        "مرحبا بك في فيمرا ستوديو!\n• اصنع قصصا لطيفة وآمنة للأطفال.\n• شارك رمز قصتك مع من تعرفهم فقط.\n• يستطيع كل من لديه رمز القصة أن يقرأ القصة التي تنشرها.\n• يساعد شخص بالغ الأطفال الصغار عند تسجيل الدخول.\n• يمكنك حذف قصصك في أي وقت.",
        "Welcome to Vemra Studio!\n• Make stories that are kind and safe for children.\n• Share your story ID only with people you know.\n• Anyone who has a story's ID can read the story you publish.\n• A grown-up helps young children to sign in.\n• You can delete your stories at any time.");

    private static readonly Bilingual Agreement = new(
        "باستخدامك فيمرا ستوديو فإنك توافق على استخدامه للتعلم والإبداع.\nلا ترفع صورا أو أصواتا لأشخاص آخرين دون إذنهم.\nقد يزال المحتوى الذي يسيء إلى الآخرين.",
        "By using Vemra Studio you agree to use it for learning and creating.\nDo not add pictures or voices of other people without their permission.\nContent that hurts others may be removed.");

    private static readonly Bilingual Privacy = new(
        "نحفظ اسمك ونوع حسابك ورقم هاتفك في حسابك، لتعود قصصك على أي جهاز جديد.\nنستخدم بريدك الإلكتروني لتسجيل الدخول فقط.\nلا نعرض رقم هاتفك لأي مستخدم آخر.",
        "We keep your name, account type and mobile number in your account, so that your stories come back on a new device.\nYour e-mail address is used only to sign in.\nYour mobile number is never shown to other users.");

    /// <summary>What the language choice switches: texts with their English, and objects whose side flips.</summary>
    private sealed class English
    {
        /// <summary>
        /// Labels paired with their English. Build later splits the pairs into two arrays, where
        /// the same index must mean the same label, so a label and its text are always added
        /// together.
        /// </summary>
        public readonly List<(Label Label, string Text)> Texts = new();
        /// <summary>
        /// Kept apart from Texts because ChooseLanguage takes these through a separate pair of
        /// arrays. The input hints go here, along with whatever NamePage reports through SayPlain.
        /// </summary>
        public readonly List<(Label Label, string Text)> Plain = new();
        /// <summary>
        /// Objects whose X is negated when English is chosen. An object must be added only once: a
        /// second entry would negate it twice and leave it on its Arabic side.
        /// </summary>
        public readonly List<SceneObject> Mirrored = new();

        /// <summary>
        /// Shows the Arabic at once and keeps the English for later. It works on a label that
        /// already exists, which lets it be passed as a callback to the PageBuild helpers; the
        /// static Say below creates its label first.
        /// </summary>
        public void Say(Label label, Bilingual text)
        {
            label.Text = text.Arabic;
            Texts.Add((label, text.English));
        }

        /// <summary>
        /// Same as Say, but records the label in Plain, so its English travels in the other pair of
        /// arrays.
        /// </summary>
        public void SayPlain(Label label, Bilingual text)
        {
            label.Text = text.Arabic;
            Plain.Add((label, text.English));
        }
    }

    public static void Build()
    {
        // One collector serves the whole build. It also outlives this method, because the English
        // button's handler captures it and reads Mirrored when pressed.
        var english = new English();
        StoryIdsHolder.Build();
        var root = UiBuild.ScreenRoot();
        root.AddComponent<CloseRegistrationPage>();
        root.AddComponent<LimitFPS>();
        var backdrop = new SceneObject("SignInBackdrop", root);
        backdrop.Stretch();
        // The sprite is picked for the screen size at the moment of the build. The picture, like
        // the veil above it, is no raycast target, so it does not take pointer hits.
        backdrop.AddComponent<Image>(i => { i.Sprite = ArtLibrary.SpriteCovering(Backdrop, Engine.Current.ScreenSize); i.RaycastTarget = false; });
        var veil = UiBuild.Cover(root, "SignInVeil", new Color(1f, 0.97f, 0.9f, 0.35f));
        veil.GetComponent<Image>()!.RaycastTarget = false;

        var (languageMenu, arabicChoice, englishChoice) = BuildLanguageMenu(root);
        var registration = Page(root, "RegistrationPage", null);

        // The header belongs to the registration page and not to the sign-in page, so hiding the
        // sign-in page leaves it visible. Code that leaves sign-in has to hide both, as the terms
        // link below does.
        var header = new SceneObject("Header", registration) { SizeDelta = new Vector2(900, 150), AnchoredPosition = new Vector2(0, 300) };
        Say(english, header, "HeaderTitle", "فيمرا ستوديو", "Vemra Studio", new Vector2(0, 22), new Vector2(600, 80), 58, Cocoa, bold: true);
        Say(english, header, "HeaderSubtitle", "لنصنع معا قصة جميلة", "Let's make a beautiful story together", new Vector2(0, -38), new Vector2(620, 46), 30, Cocoa);
        english.Mirrored.Add(Picture(header, "HeaderTovu", "art/Tovu/Hello.svg", new Vector2(360, 0), 150));

        // The sign-in page.
        var signInPage = Card(registration, "SignInPage", new Vector2(0, -70), new Vector2(640, 470));
        Say(english, signInPage, "SignInTitle", "سجّل دخولك", "Sign in", new Vector2(0, 180), new Vector2(560, 60), 40, Cocoa, bold: true);
        var appleButton = SignInButton(english, signInPage, "AppleSignButton", "الدخول عبر آبل", "Sign in with Apple", "SignApple", new Vector2(0, 90), new Color(0.36f, 0.26f, 0.22f));
        var googleButton = SignInButton(english, signInPage, "GoogleSignButton", "الدخول عبر جوجل", "Sign in with Google", "SignGoogle", new Vector2(0, -10), Lake);
        var emailButton = SignInButton(english, signInPage, "EmailSignButton", "الدخول بالبريد الإلكتروني", "Sign in with e-mail", "SignEmail", new Vector2(0, -110), Tangerine);
        var termsLink = Link(english, signInPage, "TermsLink", "الشروط والأحكام", "Terms and conditions", new Vector2(0, -195));

        var emailWindow = Page(registration, "EmailSignWindow", Dim);
        var emailCard = Card(emailWindow, "EmailSignCard", new Vector2(0, 10), new Vector2(660, 440));
        Say(english, emailCard, "EmailSignTitle", "الدخول بالبريد الإلكتروني", "Sign in with e-mail", new Vector2(0, 160), new Vector2(520, 60), 36, Cocoa, bold: true);
        var emailInput = Field(english, emailCard, "EmailInput", "البريد الإلكتروني", "E-mail address", new Vector2(0, 70), new Vector2(540, 80), leftToRight: true);
        // The field is moved right to leave room for the eye button: it spans -180 to 270, and the
        // eye, 76 wide at -230, spans -268 to -192. Both are mirrored, so in English the field
        // spans -270 to 180 and the eye 192 to 268. Mirroring only one of them would make them
        // overlap.
        var passwordInput = Field(english, emailCard, "PasswordInput", "كلمة المرور", "Password", new Vector2(45, -30), new Vector2(450, 80), leftToRight: true);
        passwordInput.ContentType = InputContentType.Password;
        english.Mirrored.Add(passwordInput.Owner);
        var eye = new SceneObject("PasswordVisibility", emailCard) { SizeDelta = new Vector2(76, 76), AnchoredPosition = new Vector2(-230, -30) };
        var eyeImage = eye.AddComponent<Image>(i => i.Sprite = UiBuild.Picture("IconEyeClosed"));
        eye.AddComponent<PasswordVisibilityIcon>(p =>
        {
            p.PasswordInput = passwordInput;
            p.VisibilSprite = UiBuild.Picture("IconEye");
            // Reuses the closed-eye sprite the image already shows, so the starting picture and
            // the one for a hidden password are the same.
            p.UnvisibileSprite = eyeImage.Sprite;
        });
        english.Mirrored.Add(eye);
        var emailSignIn = Captioned(english, emailCard, "EmailSignInButton", "دخول", "Sign in", new Vector2(135, -140), new Vector2(240, 86), Grass);
        var emailSignUp = Captioned(english, emailCard, "EmailSignUpButton", "حساب جديد", "New account", new Vector2(-135, -140), new Vector2(240, 86), Tangerine);
        // The two buttons sit at 135 and -135, so negating both makes them trade places and keeps
        // sign-in on the side where reading starts.
        english.Mirrored.Add(emailSignIn);
        english.Mirrored.Add(emailSignUp);
        var emailClose = UiBuild.Button(emailCard, "EmailCloseButton", "@Close", new Vector2(290, 180), new Vector2(72, 72), Color.White,
            b => b.OnClick.AddListener(() => emailWindow.SetActive(false)));
        english.Mirrored.Add(emailClose);
        // The window opens over the sign-in page without hiding it, so the close button only has
        // to switch the window off again.
        emailButton.GetComponent<Button>()!.OnClick.AddListener(() => emailWindow.SetActive(true));

        // The terms page has to exist before the agreement is built, because BuildAgreement places
        // its link on it.
        var (termsPage, termsAccept, termsBack, arabicTerms, englishTerms) = BuildTerms(english, registration);
        var (arabicAgreement, englishAgreement) = BuildAgreement(english, registration, termsPage);
        var (privacyPage, privacyOk, arabicPrivacy, englishPrivacy) = BuildPrivacy(english, registration);

        // The loading pages come before the name, mobile and user-type pages, which all take them.
        // The user-type page comes last of these because it also needs the name, mobile and
        // privacy pages.
        var (arabicLoading, englishLoading) = LoadingPages(registration);
        var nameHolder = BuildNamePage(english, registration, arabicLoading, englishLoading);
        var mobileHolder = BuildMobilePage(english, registration, arabicLoading, englishLoading);
        var typeHolder = BuildUserTypePage(english, registration, arabicLoading, englishLoading, nameHolder, mobileHolder, privacyPage);
        // The name and user-type pages refer to each other. The name page is built first, so its
        // reference to the user-type page can only be filled in here.
        nameHolder.GetComponent<UserNameInputFieldProperty>()!.UserTypeHolder = typeHolder;
        // The OK button gets its action here and not in BuildPrivacy, because the user-type page
        // did not exist yet when the privacy page was built.
        privacyOk.AddComponent<ShowUserTypeWindow>(c => { c.PrivacyPolicy = privacyPage; c.UserTypeHilder = typeHolder; });

        var (loadBar, loadBarFill, loadBarText) = LoadBar(registration);
        var (messagePage, messageText) = BuildMessagePage(english, registration);

        // The terms: read from the sign-in page, or accepted after a new account's creator ID.
        termsLink.AddComponent<ShowTerms>(c => c.TermsBackButton = termsBack);
        // When the terms are only being read, the accept button is hidden along with the sign-in
        // page and the header. CloseTerms on the back button holds the same four objects, so a
        // further object hidden here must be made known there too.
        termsLink.GetComponent<Button>()!.OnClick.AddListener(() =>
        {
            termsPage.SetActive(true);
            termsAccept.SetActive(false);
            signInPage.SetActive(false);
            header.SetActive(false);
        });
        termsBack.AddComponent<CloseTerms>(c =>
        {
            c.TermsPage = termsPage;
            c.SignInPage = signInPage;
            c.TermsAcceptButton = termsAccept;
            c.TermsBackButton = termsBack;
            c.Header = header;
        });
        termsAccept.AddComponent<TermsAccept>();

        // The managers come before the flows, so an answer that arrives while a flow starts their work is
        // taken at the next frame, never in the frame that asked.
        var creating = new SceneObject("CreatingIdManager");
        creating.AddComponent<GenerateStoryCreatorId>();
        creating.AddComponent<CreatingIdDone>(c =>
        {
            c.Header = header;
            c.SignInPage = signInPage;
            c.ArabicLoadingPage = arabicLoading;
            c.EnglishLoadingPage = englishLoading;
            c.TermsPage = termsPage;
        });
        var retrive = new SceneObject("RetriveManager");
        retrive.AddComponent<GuestUserIdGenrator>();
        retrive.AddComponent<RetriveSignInInfo>(r =>
        {
            r.Header = header;
            r.SignInPage = signInPage;
            r.ArabicLoadingPage = arabicLoading;
            r.EnglishLoadingPage = englishLoading;
            r.LoadBar = loadBar;
            r.LoadBarFill = loadBarFill;
            r.TextLoadBar = loadBarText;
            r.UserTypeHolder = typeHolder;
            r.UserNameHolder = nameHolder;
        });

        // The template list, fetched here when the device never fetched it (no loading page in this scene).
        LibraryBuilder.Fetcher(isMainMenu: false, null, null);

        var flows = new SceneObject("SignInManager");
        var apple = flows.AddComponent<AppleSign>();
        // Without cloud services on the current engine the chain stops at null and the ID becomes
        // an empty string, so the field is never set to null here.
        var google = flows.AddComponent<GoogleSign>(g => g.webClientId = CloudServices.Of(Engine.Current)?.Options.GoogleWebClientId ?? "");
        var email = flows.AddComponent<ManualEmailRegestration>();
        flows.AddComponent<FacebookSign>();
        // The flows share one set of pages and a single message label, so a result from any of
        // them appears in the same place. A change to one of these pages affects Apple, Google and
        // e-mail sign-in alike.
        apple.Header = google.Header = header;
        apple.SignInPage = google.SignInPage = email.SignInPage = signInPage;
        apple.ArabicLoadingPage = google.ArabicLoadingPage = email.ArabicLoadingPage = arabicLoading;
        apple.EnglishLoadingPage = google.EnglishLoadingPage = email.EnglishLoadingPage = englishLoading;
        apple.ErrorMaessagePage = google.ErrorMaessagePage = email.ErrorMaessagePage = messagePage;
        apple.SignInMessageText = google.SignInMessageText = email.SignInMessageText = messageText;
        email.EmailInput = emailInput;
        email.PasswordInput = passwordInput;
        email.EmailSignWindow = emailWindow;
        // Bind takes the method by name. Using nameof lets the compiler catch a renamed or removed
        // method, which a plain string would hide until the button is wired.
        appleButton.GetComponent<Button>()!.OnClick.Bind(apple, nameof(AppleSign.ButtonPress));
        googleButton.GetComponent<Button>()!.OnClick.Bind(google, nameof(GoogleSign.OnSignIn));
        emailSignIn.GetComponent<Button>()!.OnClick.Bind(email, nameof(ManualEmailRegestration.EmailSignInButtonClick));
        emailSignUp.GetComponent<Button>()!.OnClick.Bind(email, nameof(ManualEmailRegestration.EmailSignUpButtonClick));

        // The first-run language choice switches the English pages, texts and sides.
        var choose = languageMenu.AddComponent<ChooseLanguage>(c =>
        {
            c.LanguageMenu = languageMenu;
            c.RegistrationPage = registration;
            c.ArabicTerms = arabicTerms;
            c.EnglishTerms = englishTerms;
            c.ArabicUALE = arabicAgreement;
            c.EnglishUALE = englishAgreement;
            c.PrivayArabic = arabicPrivacy;
            c.PrivacyEnglish = englishPrivacy;
            // ToArray takes a snapshot, so a label registered after this point would stay Arabic.
            // Label and text arrays are drawn from the same list in the same order, which keeps
            // index n of one matched to index n of the other.
            c.TextObj = english.Texts.Select(t => (Label?)t.Label).ToArray();
            c.EnglishWrittenText = english.Texts.Select(t => t.Text).ToArray();
            c.NormalTextObj = english.Plain.Select(t => (Label?)t.Label).ToArray();
            c.NormalEnglishWrittenText = english.Plain.Select(t => t.Text).ToArray();
        });
        arabicChoice.OnClick.Bind(choose, nameof(ChooseLanguage.SetLanguageSelect), AppLanguage.Arabic);
        englishChoice.OnClick.Bind(choose, nameof(ChooseLanguage.SetLanguageSelect), AppLanguage.English);
        // A second handler on the English button, for positions only; SetLanguageSelect is bound
        // separately. The eye at (-230, -30) moves to (230, -30), and an object at X 0 stays put.
        // Each run negates again, so running it twice would bring back the Arabic layout.
        englishChoice.OnClick.AddListener(() =>
        {
            foreach (var o in english.Mirrored) o.AnchoredPosition = new Vector2(-o.AnchoredPosition.X, o.AnchoredPosition.Y);
        });

        ShellWiring.AddSoundObjects(root, Game.LoadAsset<SoundClip>("Sounds/ClickButtons"), Game.LoadAsset<SoundClip>("Sounds/CloseButton"), Game.LoadAsset<SoundClip>("Sounds/PagesSoundEffect"));
        // Runs after all pages are built because the buttons are collected just once; passing true
        // includes those on inactive pages. The choice goes by object name, so renaming a button
        // can change its sound: EmailCloseButton and TermsBackButton are left out here and get the
        // close sound on the next line.
        ShellWiring.AddClickSound(root.GetComponentsInChildren<Button>(true).Select(b => b.Owner).Where(o => !o.Name.Contains("Close") && !o.Name.Contains("Back")).ToArray());
        ShellWiring.AddCloseSound(emailClose, termsBack);
    }

    // ---- pages ---------------------------------------------------------------------------------

    private static (SceneObject Menu, Button Arabic, Button English) BuildLanguageMenu(SceneObject root)
    {
        var menu = Page(root, "LanguageMenu", null);
        // The language choice is the first thing to be seen, so this page is switched on
        // explicitly. The registration page is handed to ChooseLanguage instead.
        menu.SetActive(true);
        var card = Card(menu, "LanguageCard", new Vector2(0, -10), new Vector2(720, 580));
        Picture(card, "LanguageTovu", "art/Tovu/Hello.svg", new Vector2(0, 150), 230);
        // Both languages are shown together here because none has been chosen yet. The labels are
        // therefore made with Words directly and never registered with the collector, so the
        // switch leaves them alone.
        Words(card, "LanguageTitleArabic", "اختر لغتك", new Vector2(0, -5), new Vector2(600, 70), 48, Cocoa, true, arabic: true);
        Words(card, "LanguageTitleEnglish", "Choose your language", new Vector2(0, -65), new Vector2(600, 50), 34, Cocoa, false, arabic: false);
        var arabic = Pill(card, "ArabicLanguageButton", "العربية", new Vector2(150, -190), new Vector2(270, 96), Grass);
        var english = Pill(card, "EnglishLanguageButton", "English", new Vector2(-150, -190), new Vector2(270, 96), Lake);
        return (menu, arabic.GetComponent<Button>()!, english.GetComponent<Button>()!);
    }

    /// <summary>
    /// Builds both language sheets on the same card and returns them with the two buttons, since
    /// Build and ChooseLanguage need to toggle each one separately. The buttons get no click action
    /// here. At 109 either side of the centre and 200 wide, they leave a gap of 18 between them.
    /// </summary>
    private static (SceneObject Page, SceneObject Accept, SceneObject Back, SceneObject Arabic, SceneObject English) BuildTerms(English english, SceneObject parent)
    {
        var page = Page(parent, "TermsPage", Mist);
        var back = Captioned(english, page, "TermsBackButton", "رجوع", "Back", new Vector2(-109, 306), new Vector2(200, 76), Lake);
        var accept = Captioned(english, page, "TermsAcceptButton", "موافق", "Accept", new Vector2(109, 306), new Vector2(200, 76), Grass);
        Say(english, page, "TermsTitle", "الشروط والأحكام", "Terms and conditions", new Vector2(0, 215), new Vector2(700, 64), 44, Cocoa, bold: true);
        var card = Card(page, "TermsCard", new Vector2(0, -35), new Vector2(960, 430));
        var arabic = Sheet(card, "ArabicTerms", Terms.Arabic, arabic: true);
        var englishSheet = Sheet(card, "EnglishTerms", Terms.English, arabic: false);
        // Both sheets fill the same area of the card, so only one may be active at a time. Arabic
        // is the starting language, so the English sheet begins hidden.
        englishSheet.SetActive(false);
        Picture(page, "TermsTovu", "art/Tovu/Read.svg", new Vector2(-540, -300), 150);
        return (page, accept, back, arabic, englishSheet);
    }

    /// <summary>
    /// Builds the agreement page and also adds the link that opens it to the terms page. The page
    /// closes itself by its back button, and because opening it does not hide the terms, they are
    /// still there afterwards.
    /// </summary>
    private static (SceneObject Arabic, SceneObject English) BuildAgreement(English english, SceneObject parent, SceneObject termsPage)
    {
        var page = Page(parent, "UserAgreementPage", Mist);
        var back = Captioned(english, page, "AgreementBackButton", "رجوع", "Back", new Vector2(0, 306), new Vector2(200, 76), Lake,
            b => b.OnClick.AddListener(() => page.SetActive(false)));
        Say(english, page, "AgreementTitle", "اتفاقية المستخدم", "User agreement", new Vector2(0, 215), new Vector2(700, 64), 44, Cocoa, bold: true);
        var card = Card(page, "AgreementCard", new Vector2(0, -35), new Vector2(960, 430));
        var arabic = Sheet(card, "ArabicUALE", Agreement.Arabic, arabic: true);
        var englishSheet = Sheet(card, "EnglishUALE", Agreement.English, arabic: false);
        englishSheet.SetActive(false);
        var link = Link(english, termsPage, "AgreementLink", "اتفاقية المستخدم", "User agreement", new Vector2(0, -305));
        link.GetComponent<Button>()!.OnClick.AddListener(() => page.SetActive(true));
        // Pressing the link also puts the back button at (0, 306), the position it was built with.
        // The two places must be changed together, or the button will jump when the page opens.
        var place = link.AddComponent<SetButtonPosition>(p => { p.ButtonObj = back; p.PosX = 0; p.PosY = 306; });
        link.GetComponent<Button>()!.OnClick.Bind(place, nameof(SetButtonPosition.SetButtonLocalPosition));
        return (arabic, englishSheet);
    }

    /// <summary>
    /// Returns the OK button without an action; Build adds ShowUserTypeWindow to it once the
    /// user-type page exists.
    /// </summary>
    private static (SceneObject Page, SceneObject Ok, SceneObject Arabic, SceneObject English) BuildPrivacy(English english, SceneObject parent)
    {
        var page = Page(parent, "PrivacyPolicy", Mist);
        var ok = Captioned(english, page, "PrivacyOkButton", "حسنا", "OK", new Vector2(0, 306), new Vector2(200, 76), Grass);
        Say(english, page, "PrivacyTitle", "سياسة الخصوصية", "Privacy policy", new Vector2(0, 215), new Vector2(700, 64), 44, Cocoa, bold: true);
        var card = Card(page, "PrivacyCard", new Vector2(0, -35), new Vector2(960, 430));
        var arabic = Sheet(card, "PrivayArabic", Privacy.Arabic, arabic: true);
        var englishSheet = Sheet(card, "PrivacyEnglish", Privacy.English, arabic: false);
        englishSheet.SetActive(false);
        return (page, ok, arabic, englishSheet);
    }

    private static SceneObject BuildNamePage(English english, SceneObject parent, SceneObject arabicLoading, SceneObject englishLoading)
    {
        // NamePage creates its own labels, so it receives the collector's two methods as
        // callbacks. Through them its texts join the same lists as the rest and are switched with
        // them.
        var (holder, property, accept) = NamePage(parent, Mist, arabicLoading, englishLoading, english.Say, english.SayPlain);
        accept.OnClick.Bind(property, nameof(UserNameInputFieldProperty.ClickAcceptButton));
        return holder;
    }

    private static SceneObject BuildUserTypePage(English english, SceneObject parent, SceneObject arabicLoading, SceneObject englishLoading,
        SceneObject nameHolder, SceneObject mobileHolder, SceneObject privacyPage)
    {
        var holder = Page(parent, "UserTypeHolder", Mist);
        Say(english, holder, "UserTypeTitle", "من أنت؟", "Who are you?", new Vector2(0, 270), new Vector2(700, 70), 46, Cocoa, bold: true);
        var type = holder.AddComponent<UserType>(t =>
        {
            t.EnglishLoadingPage = englishLoading;
            t.ArabicLoadingPage = arabicLoading;
            t.UserNameHolder = nameHolder;
            t.UserTypeHolder = holder;
            t.MobileHolder = mobileHolder;
        });
        var next = Captioned(english, holder, "UserTypeNextButton", "التالي", "Next", new Vector2(0, -205), new Vector2(260, 86), Grass);
        var nextButton = next.GetComponent<Button>()!;
        // Next starts disabled, so SelectedUserType cannot be reached through it until
        // Interactable is set again. The button is passed to UserTypeTiles together with the type
        // component.
        nextButton.Interactable = false;
        nextButton.OnClick.Bind(type, nameof(UserType.SelectedUserType));
        UserTypeTiles(holder, type, nextButton, 40, english.Say, english.Mirrored.Add);
        var privacyLink = Link(english, holder, "PrivacyLink", "سياسة الخصوصية", "Privacy policy", new Vector2(0, -300));
        // This hides the user-type page before showing the privacy page. The way back is the
        // privacy page's OK button, whose component is given both pages.
        privacyLink.GetComponent<Button>()!.OnClick.AddListener(() =>
        {
            holder.SetActive(false);
            privacyPage.SetActive(true);
        });
        return holder;
    }

    private static SceneObject BuildMobilePage(English english, SceneObject parent, SceneObject arabicLoading, SceneObject englishLoading)
    {
        var holder = Page(parent, "MobileHolder", Mist);
        var card = Card(holder, "MobileCard", new Vector2(0, -10), new Vector2(700, 460));
        Picture(card, "MobilePicture", "emoji/Electronics/MobilePhone.svg", new Vector2(0, 150), 120);
        Say(english, card, "MobileTitle", "رقم الهاتف", "Mobile number", new Vector2(0, 60), new Vector2(600, 64), 42, Cocoa, bold: true);
        // The hint is the default country code, which reads the same in both languages, so it is
        // passed twice. This field spans -290 to -120 and the number field -100 to 280. Neither is
        // mirrored, so the code stays left of the number in English and Arabic.
        var code = Field(english, card, "CountryCodeInput", MobileNumberDefault, MobileNumberDefault, new Vector2(-205, -40), new Vector2(170, 84), leftToRight: true);
        var number = Field(english, card, "MobileInput", "رقم الهاتف", "Number", new Vector2(90, -40), new Vector2(380, 84), leftToRight: true);
        code.CharacterLimit = 6;
        number.CharacterLimit = 16;
        // The label is needed as well as the button, because MobileNumber is given the caption as
        // AccpetButtonText. The caption starts as the word for skipping and is registered for
        // English like other captions.
        var (accept, acceptText) = CaptionedWithLabel(english, card, "MobileAcceptButton", "تخطي", "Skip", new Vector2(0, -155), new Vector2(260, 86), Grass);
        var mobile = holder.AddComponent<Quorvane.MobileNumber>(m =>
        {
            m.EnglishLoadingPage = englishLoading;
            m.ArabicLoadingPage = arabicLoading;
            m.UserMobileHolder = holder;
            m.CountryCodeInput = code;
            m.MobileInput = number;
            m.AccpetButtonText = acceptText;
        });
        accept.GetComponent<Button>()!.OnClick.Bind(mobile, nameof(Quorvane.MobileNumber.MobileNumberAccept));
        return holder;
    }

    private const string MobileNumberDefault = Quorvane.MobileNumber.DefaultCountryCode;

    private static (SceneObject Page, Label Text) BuildMessagePage(English english, SceneObject parent)
    {
        var page = Page(parent, "ErrorMaessagePage", Dim);
        var card = Card(page, "ErrorMessageCard", new Vector2(0, 0), new Vector2(620, 400));
        Picture(card, "ErrorMessageTovu", "art/Tovu/Think.svg", new Vector2(0, 100), 140);
        // Starts empty and is not registered with the collector, so the language switch does not
        // touch it. The sign-in flows receive this label as SignInMessageText.
        var text = Words(card, "SignInMessageText", "", new Vector2(0, -20), new Vector2(560, 110), 34, Cocoa, true, arabic: true);
        Captioned(english, card, "ErrorMessageOk", "حسنا", "OK", new Vector2(0, -135), new Vector2(220, 80), Grass,
            b => b.OnClick.AddListener(() => page.SetActive(false)));
        return (page, text);
    }

    // ---- builders ------------------------------------------------------------------------------

    /// <summary>An Arabic text that the language choice turns into its English.</summary>
    private static Label Say(English english, SceneObject parent, string name, string arabic, string englishText, Vector2 position, Vector2 size, float fontSize, Color colour, bool bold = false)
    {
        var label = Words(parent, name, arabic, position, size, fontSize, colour, bold, arabic: true);
        // Registering here is what makes the label switchable; one made with Words alone keeps its
        // first text.
        english.Texts.Add((label, englishText));
        return label;
    }

    /// <summary>
    /// A page of running text, right-aligned in Arabic, left-aligned in English: one text per paragraph, stacked
    /// from the top (a line break inside one text would draw the font's missing-glyph box).
    /// </summary>
    private static SceneObject Sheet(SceneObject card, string name, string text, bool arabic)
    {
        const float gap = 10;
        // Leaves a margin of 40 at each side and 25 above and below: a card of 960 by 430 gives a
        // sheet of 880 by 380.
        var sheet = new SceneObject(name, card) { SizeDelta = card.SizeDelta - new Vector2(80, 50) };
        float width = sheet.SizeDelta.X;
        var direction = arabic ? TextDirection.RightToLeft : TextDirection.LeftToRight;
        var align = arabic ? HorizontalAlign.Right : HorizontalAlign.Left;
        var paragraphs = text.Split('\n');
        // The largest size (30 at most) at which every paragraph fits.
        float fontSize = 30;
        float[] heights;
        // Tries 30, 28 and so on down to 18, at most seven passes. The gaps count too: six
        // paragraphs need 50 for gaps, so in a sheet 380 high their heights may total 330. At 18
        // the loop ends even if the text is still too tall. It breaks before shrinking, so heights
        // always belong to the final fontSize.
        while (true)
        {
            heights = paragraphs.Select(p => TextLayout.Get(new TextLayoutKey(p, fontSize, false, false, direction, width, align)).Height).ToArray();
            if (fontSize <= 18 || heights.Sum() + gap * (paragraphs.Length - 1) <= sheet.SizeDelta.Y) break;
            fontSize -= 2;
        }
        // Positions are measured from the sheet's centre, so the top edge is half the height, 190
        // for a sheet of 380. A first paragraph 40 high is centred at 170, and the next one starts
        // at 190 - 40 - 10 = 140.
        float top = sheet.SizeDelta.Y / 2;
        for (int i = 0; i < paragraphs.Length; i++)
        {
            // The box is 4 taller than the measured text, which leaves the line a little slack
            // without moving its centre. The invariant culture keeps the object names the same
            // whatever the device's language.
            var line = Words(sheet, name + "Line" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), paragraphs[i],
                new Vector2(0, top - heights[i] / 2), new Vector2(width, heights[i] + 4), fontSize, Cocoa, false, arabic);
            // Best fit is switched off so that each paragraph keeps the size measured above;
            // otherwise a label could pick its own size and no longer match the others or its
            // computed height.
            line.BestFit = false;
            line.Alignment = arabic ? TextAlign.MiddleRight : TextAlign.MiddleLeft;
            top -= heights[i] + gap;
        }
        return sheet;
    }

    private static SceneObject Captioned(English english, SceneObject parent, string name, string arabic, string englishText, Vector2 position, Vector2 size, Color colour, Action<Button>? bind = null) =>
        CaptionedWithLabel(english, parent, name, arabic, englishText, position, size, colour, bind).Button;

    private static (SceneObject Button, Label Caption) CaptionedWithLabel(English english, SceneObject parent, string name, string arabic, string englishText, Vector2 position, Vector2 size, Color colour, Action<Button>? bind = null)
    {
        var (o, caption) = PillWithCaption(parent, name, arabic, position, size, colour, bind);
        // Registers the caption, so callers must not register it again. Captioned goes through
        // here too and merely drops the label from the result.
        english.Texts.Add((caption!, englishText));
        return (o, caption!);
    }

    /// <summary>A pill button with its picture on the reading side and its caption beside it.</summary>
    private static SceneObject SignInButton(English english, SceneObject parent, string name, string arabic, string englishText, string icon, Vector2 position, Color colour)
    {
        var size = new Vector2(540, 88);
        // The pill gets an empty caption because the text is placed separately, beside the icon.
        // The icon spans 185 to 255 and the caption -230 to 170, leaving 15 between them; both are
        // mirrored within the button, so the gap survives the change to English.
        var o = Pill(parent, name, "", position, size, colour);
        var picture = new SceneObject(name + "Icon", o) { SizeDelta = new Vector2(70, 70), AnchoredPosition = new Vector2(220, 4) };
        picture.AddComponent<Image>(i => { i.Sprite = UiBuild.Picture(icon); i.PreserveAspect = true; i.RaycastTarget = false; });
        english.Mirrored.Add(picture);
        var caption = Words(o, name + "Text", arabic, new Vector2(-30, 4), new Vector2(400, 70), 32, Color.White, true, arabic: true);
        english.Texts.Add((caption, englishText));
        english.Mirrored.Add(caption.Owner);
        return o;
    }

    /// <summary>A text that is tapped like a link.</summary>
    private static SceneObject Link(English english, SceneObject parent, string name, string arabic, string englishText, Vector2 position)
    {
        var o = new SceneObject(name, parent) { SizeDelta = new Vector2(420, 54), AnchoredPosition = position };
        // A fully transparent image gives the link a hit area of 420 by 54 without drawing
        // anything, so taps beside the letters count as well.
        var hit = o.AddComponent<Image>(i => i.Color = new Color(1, 1, 1, 0));
        o.AddComponent<Button>(b => b.TargetGraphic = hit);
        Say(english, o, name + "Text", arabic, englishText, Vector2.Zero, new Vector2(420, 54), 28, new Color(0.2f, 0.45f, 0.75f), bold: true);
        return o;
    }

    /// <summary>A text input with a hint shown while it is empty; the language choice turns the hint into its English.</summary>
    private static InputField Field(English english, SceneObject parent, string name, string arabicHint, string englishHint, Vector2 position, Vector2 size, bool leftToRight)
    {
        // The class name is required: this method hides the statically imported Field of the same
        // name, so an unqualified call would look only at this class.
        var field = PageBuild.Field(parent, name, arabicHint, position, size, leftToRight);
        // The hint is a label of its own and is registered in Plain. What the user types is never
        // registered, so switching the language does not alter it.
        english.Plain.Add((field.Placeholder!, englishHint));
        return field;
    }
}
