namespace Platform.UI;

public enum TextAlign { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>Auto takes the direction from the first strong character.</summary>
public enum TextDirection { Auto, LeftToRight, RightToLeft }

public enum ImageType { Simple, Sliced, Filled }

public enum FillMethod { Horizontal, Vertical, Radial360 }

public enum LayoutKind { Horizontal, Vertical, Grid }

public enum Corner { UpperLeft, UpperRight, LowerLeft, LowerRight }

public enum KeyboardStatus { Visible, Done, LostFocus, Canceled }

/// <summary>What an input field shows of its text: the text itself, or one mask character per character.</summary>
public enum InputContentType { Standard, Password }
