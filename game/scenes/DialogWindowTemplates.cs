/*
 * Builds two dialogs in code: the rating prompt and the consent to personal data use. Each
 * template adds its window component to the root, creates the controls and stores them in the
 * component's fields, which leaves the response to a press to those components. The rating window
 * has two blocks stretched over the same panel, a yes or no question and a row of stars. Register
 * has to run before either template can be found under its resource path.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Vorhaven;

/// <summary>The rate-us and data-consent dialogs, in the small windows' look.</summary>
internal static class DialogWindowTemplates
{
    private static readonly Vector2 DialogSize = new(1100, 620);
    private static readonly Color StarOff = new(0.35f, 0.35f, 0.4f, 1f);

    public static readonly Template RateUsWindow = new("RateUsWindow", static root =>
    {
        UIBuilder.WindowRoot(root);
        var window = root.AddComponent<RateUsWindow>();
        // Qualified with the namespace because the template field here has the type's name and
        // would be picked instead.
        window.windowTag = Vorhaven.RateUsWindow.WindowTag;
        var panel = UIBuilder.Panel("Panel", root.Transform, Vector2.Zero, DialogSize).Transform;
        window.closeButton = ProgressWindowTemplates.CloseButton(panel);

        var block1 = UIBuilder.Stretch("Block1", panel);
        window.block1Root = block1.Entity;
        UIBuilder.Keyed(UIBuilder.Title("Question", block1.Transform, "", 64, UIBuilder.Centre, new Vector2(0, 110), new Vector2(900, 140)), "RATE_US_1");
        window.yesButton = UIBuilder.Button("Yes", block1.Transform, DefaultSprites.ButtonGreen, UIBuilder.Centre, new Vector2(-210, -120), new Vector2(340, 120), out var yes);
        UIBuilder.Keyed(yes, "YES", upper: true);
        window.noButton = UIBuilder.Button("No", block1.Transform, DefaultSprites.Button, UIBuilder.Centre, new Vector2(210, -120), new Vector2(340, 120), out var no);
        UIBuilder.Keyed(no, "NO", upper: true);

        var block2 = UIBuilder.Stretch("Block2", panel);
        window.block2Root = block2.Entity;
        var ask = UIBuilder.Keyed(UIBuilder.Label("Ask", block2.Transform, "", 42, UIBuilder.Centre, new Vector2(0, 180), new Vector2(940, 150)), "RATE_US_2");
        ask.lineSpacing = 1.1f;
        for (var i = 1; i <= 5; i++)
        {
            // Places the five stars around the centre: (i - 3) * 150 gives -300, -150, 0, 150 and
            // 300, and a width of 130 leaves gaps of 20. The stored index counts from 1.
            var rt = UIBuilder.Rect("Star" + i, block2.Transform, UIBuilder.Centre, new Vector2((i - 3) * 150, 10), new Vector2(130, 130));
            UIBuilder.Picture(rt, DefaultSprites.IconName(SpriteIcon.Star), StarOff).preserveAspect = true;
            var star = new RateUsWindow.StarItem { index = i, button = rt.Entity.AddComponent<Button>() };
            // The lit star is a child of the grey one and has the same size, so hiding it reveals
            // the grey star, while the button stays on the grey star's entity.
            star.starImage = UIBuilder.Icon("Lit", rt.Transform, SpriteIcon.Star, UIBuilder.Centre, Vector2.Zero, 130);
            star.starImage.color = UIBuilder.TitleColour;
            window.starsBlock.stars.Add(star);
        }
        window.rateButton = UIBuilder.Button("Rate", block2.Transform, DefaultSprites.ButtonGreen, UIBuilder.Centre, new Vector2(0, -190), new Vector2(420, 120), out var rate);
        UIBuilder.Keyed(rate, "RATE_YES", upper: true);
    });

    public static readonly Template PersonalDataUsageDialog = new("PersonalDataUsageDialog", static root =>
    {
        UIBuilder.WindowRoot(root);
        var dialog = root.AddComponent<PersonalDataUsageDialog>();
        dialog.windowTag = Vorhaven.PersonalDataUsageDialog.WindowTag;
        var panel = UIBuilder.Panel("Panel", root.Transform, Vector2.Zero, new Vector2(1300, 760)).Transform;
        dialog.closeButton = ProgressWindowTemplates.CloseButton(panel);
        var text = UIBuilder.Keyed(UIBuilder.Label("Text", panel, "", 38, UIBuilder.Centre, new Vector2(0, 130), new Vector2(1120, 380)), "CONFIRMATION_DIALOG_TEXT");
        text.lineSpacing = 1.15f;
        // The two links are centred 580 apart and are 520 wide, which leaves 60 between them.
        dialog.privacyPolicyButton = LinkButton("PrivacyPolicy", panel, new Vector2(-290, -130), "PRIVACY_POLICY");
        dialog.termsOfUseButton = LinkButton("TermsOfUse", panel, new Vector2(290, -130), "TERMS_OF_USE");
        dialog.acceptButton = UIBuilder.Button("Accept", panel, DefaultSprites.ButtonGreen, UIBuilder.Centre, new Vector2(0, -270), new Vector2(440, 120), out var accept);
        UIBuilder.Keyed(accept, "ACCEPT", upper: true);
    });

    public static void Register()
    {
        Resources.Register("UI/RateUsWindow", RateUsWindow);
        Resources.Register("UI/PersonalDataUsageDialog", PersonalDataUsageDialog);
    }

    private static Button LinkButton(string name, Transform panel, Vector2 position, string key)
    {
        var label = UIBuilder.Keyed(UIBuilder.Label(name, panel, "", 36, UIBuilder.Centre, position, new Vector2(520, 80)), key);
        label.color = new Color(0.55f, 0.78f, 1f, 1f);
        // The link has no background picture, so its text is the only graphic that can receive the
        // press for the button added to the same entity.
        label.raycastTarget = true;
        return label.Entity.AddComponent<Button>();
    }
}
