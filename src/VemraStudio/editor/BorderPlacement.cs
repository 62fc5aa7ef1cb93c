using Platform.Scenes;

/// <summary>The border rule both strip placers follow: a strip that meets a screen border moves to the other side (or down from the top), its button with it.</summary>
internal static class BorderPlacement
{
    public static void Place(Component strip, string border, SceneObject? parentIcon, SceneObject? button,
        SceneObject? left, SceneObject? right, SceneObject? upLeft, SceneObject? upRight, SceneObject? buttonLeft, SceneObject? buttonRight,
        ref bool isLeft, ref bool isRight)
    {
        // The button follows only while the category icon holds nothing.
        bool moveButton = parentIcon is not null && parentIcon.ChildCount > 2 && parentIcon.GetChild(2).ChildCount == 0;
        switch (border)
        {
            case "RightBorder":
                MoveTo(strip.Owner, left);
                if (moveButton) MoveTo(button, buttonLeft);
                isLeft = true;
                isRight = false;
                break;
            case "LeftBorder":
                MoveTo(strip.Owner, right);
                if (moveButton) MoveTo(button, buttonRight);
                isLeft = false;
                isRight = true;
                break;
            case "UpBorder":
                if (isRight)
                {
                    MoveTo(strip.Owner, upRight);
                    if (moveButton) MoveTo(button, buttonRight);
                }
                if (isLeft)
                {
                    // From the top on the left the button goes along whatever the icon holds.
                    MoveTo(strip.Owner, upLeft);
                    MoveTo(button, buttonLeft);
                }
                break;
        }
    }

    private static void MoveTo(SceneObject? o, SceneObject? target)
    {
        if (o is not null && target is not null) o.Position = target.Position;
    }
}
