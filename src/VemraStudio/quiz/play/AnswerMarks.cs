using Platform;
using Platform.Drawing;
using Platform.UI;

/// <summary>
/// The colours of an answer's state in the quiz editor (right, wrong, not used) and the steps the state buttons
/// share: a part found by its object name is tinted, or takes a sign at the sign's own size.
/// </summary>
internal static class AnswerMarks
{
    public static readonly Color Right = new(0, 0.7647059f, 0.015686275f, 1);
    public static readonly Color Wrong = new(1, 0, 0.09803922f, 1);
    public static readonly Color NotUsed = new(0.48235294f, 0.47843137f, 0.47843137f, 1);
    public static readonly Color LightGrey = new(0.9529412f, 0.9529412f, 0.9529412f, 1);

    public static void Tint(string name, Color colour)
    {
        if (Game.Find(name)?.GetComponent<Image>() is { } image) image.Color = colour;
    }

    public static void Sign(string name, Sprite? sprite) => Sign(Game.Find(name)?.GetComponent<Image>(), sprite);

    public static void Sign(Image? image, Sprite? sprite)
    {
        if (image is null) return;
        image.Sprite = sprite;
        image.SetNativeSize();
    }

    /// <summary>
    /// One tap of a multiple-choice answer's state button: not used → right → wrong → not used, with the quiz's
    /// totals of right and wrong answers following. Returns the new state (0 not used, 1 right, 2 wrong).
    /// </summary>
    public static int NextAnswerState(int state, QuizRightAnswerTotal? totals, string background, string option, string sign, Sprite? right, Sprite? wrong, Sprite? bin)
    {
        switch (state + 1)
        {
            case 1:
                Tint(background, Right);
                Tint(option, Right);
                Sign(sign, right);
                if (totals is not null) totals.TotalRightAnswer++;
                return 1;
            case 2:
                Tint(background, Wrong);
                Tint(option, Wrong);
                Sign(sign, wrong);
                if (totals is not null) { totals.TotalRightAnswer--; totals.TotalWrongAnswer++; }
                return 2;
            case 3:
                Tint(background, NotUsed);
                Tint(option, NotUsed);
                Sign(sign, bin);
                if (totals is not null) totals.TotalWrongAnswer--;
                return 0;
            default:
                return state + 1;
        }
    }

    /// <summary>
    /// A state button after a picture was chosen for its answer or item (the image picker calls it): state 1 stays,
    /// state 2 is tapped on through 0 to 1, any other starts again from 0 and is tapped once, to 1.
    /// </summary>
    public static void PictureChosen(ref int state, Action tap)
    {
        if (state == 1) return;
        if (state == 2) tap();
        else state = 0;
        tap();
    }
}
