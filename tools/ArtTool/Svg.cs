/*
 * Builds an SVG document in two text buffers: shape calls append elements to body through Raw,
 * while gradient calls append definitions to defs and return a url(#id) string to pass as a fill.
 * ToString joins the header, the definitions and the body. Elements keep their call order, so
 * later ones paint over earlier ones, and each Group needs its End before ToString, or the XML
 * stays unclosed.
 */
using System.Globalization;
using System.Text;

namespace ArtTool;

/// <summary>A small SVG writer: a document of a given size whose elements are appended as text.</summary>
internal sealed class Svg
{
    private readonly StringBuilder defs = new();
    private readonly StringBuilder body = new();
    /// <summary>
    /// One counter serves both gradient prefixes, giving g1, r2, g3; an id is unique within its own
    /// document only.
    /// </summary>
    private int ids;

    /// <summary>
    /// A view size left at zero falls back to the pixel size on that axis, which makes one unit one
    /// pixel.
    /// </summary>
    public Svg(double width, double height, double viewWidth = 0, double viewHeight = 0)
    {
        Width = width;
        Height = height;
        ViewWidth = viewWidth > 0 ? viewWidth : width;
        ViewHeight = viewHeight > 0 ? viewHeight : height;
    }

    public double Width { get; }
    public double Height { get; }
    public double ViewWidth { get; }
    public double ViewHeight { get; }

    /// <summary>
    /// The invariant culture keeps the decimal sign a dot; a comma would split one number into two
    /// inside a path. 2.504 becomes 2.5, and 3.0 becomes 3.
    /// </summary>
    public static string N(double v) => Math.Round(v, 2).ToString("0.##", CultureInfo.InvariantCulture);

    public Svg Raw(string element)
    {
        body.Append(element).Append('\n');
        return this;
    }

    public string NewId(string prefix) => prefix + (++ids).ToString(CultureInfo.InvariantCulture);

    /// <summary>A vertical linear gradient from top to bottom through the given stops; returns "url(#id)".</summary>
    public string Vertical(params string[] colours) => Linear(0, 0, 0, 1, colours);

    /// <summary>
    /// The end points are fractions of the filled shape's own box, the SVG default, so the same
    /// values suit a shape of any size.
    /// </summary>
    public string Linear(double x1, double y1, double x2, double y2, params string[] colours)
    {
        var id = NewId("g");
        defs.Append($"<linearGradient id=\"{id}\" x1=\"{N(x1)}\" y1=\"{N(y1)}\" x2=\"{N(x2)}\" y2=\"{N(y2)}\">");
        AppendStops(colours);
        defs.Append("</linearGradient>\n");
        return $"url(#{id})";
    }

    public string Radial(double cx, double cy, double r, params string[] colours)
    {
        var id = NewId("r");
        defs.Append($"<radialGradient id=\"{id}\" cx=\"{N(cx)}\" cy=\"{N(cy)}\" r=\"{N(r)}\">");
        AppendStops(colours);
        defs.Append("</radialGradient>\n");
        return $"url(#{id})";
    }

    private void AppendStops(string[] colours)
    {
        for (var i = 0; i < colours.Length; i++)
        {
            var (colour, opacity) = SplitOpacity(colours[i]);
            // Spaces the stops evenly: three colours land at 0, 0.5 and 1. A single colour gets 0,
            // which avoids dividing zero by zero.
            var at = colours.Length == 1 ? 0 : (double)i / (colours.Length - 1);
            defs.Append($"<stop offset=\"{N(at)}\" stop-color=\"{colour}\"");
            if (opacity < 1) defs.Append($" stop-opacity=\"{N(opacity)}\"");
            defs.Append("/>");
        }
    }

    // "#RRGGBB/0.5" is a colour with an opacity.
    private static (string, double) SplitOpacity(string colour)
    {
        // #FFF3C4/0.8 yields #FFF3C4 and 0.8. Without a slash the opacity is 1, and a non-numeric
        // part after it throws FormatException.
        var slash = colour.IndexOf('/');
        return slash < 0 ? (colour, 1) : (colour[..slash], double.Parse(colour[(slash + 1)..], CultureInfo.InvariantCulture));
    }

    public Svg Rect(double x, double y, double w, double h, double r, string fill, string extra = "") =>
        Raw($"<rect x=\"{N(x)}\" y=\"{N(y)}\" width=\"{N(w)}\" height=\"{N(h)}\" rx=\"{N(r)}\" fill=\"{fill}\"{Pad(extra)}/>");

    public Svg Circle(double cx, double cy, double r, string fill, string extra = "") =>
        Raw($"<circle cx=\"{N(cx)}\" cy=\"{N(cy)}\" r=\"{N(r)}\" fill=\"{fill}\"{Pad(extra)}/>");

    public Svg Ellipse(double cx, double cy, double rx, double ry, string fill, string extra = "") =>
        Raw($"<ellipse cx=\"{N(cx)}\" cy=\"{N(cy)}\" rx=\"{N(rx)}\" ry=\"{N(ry)}\" fill=\"{fill}\"{Pad(extra)}/>");

    public Svg Path(string d, string fill, string extra = "") =>
        Raw($"<path d=\"{d}\" fill=\"{fill}\"{Pad(extra)}/>");

    /// <summary>An open stroked line with round ends.</summary>
    public Svg Stroke(string d, string colour, double width, string extra = "") =>
        Raw($"<path d=\"{d}\" fill=\"none\" stroke=\"{colour}\" stroke-width=\"{N(width)}\" stroke-linecap=\"round\" stroke-linejoin=\"round\"{Pad(extra)}/>");

    public Svg Group(string attributes) => Raw($"<g {attributes}>");

    public Svg End() => Raw("</g>");

    /// <summary>
    /// Adds the space that keeps extra attributes apart from the one before them.
    /// </summary>
    private static string Pad(string extra) => extra.Length == 0 ? "" : " " + extra;

    public override string ToString()
    {
        var sb = new StringBuilder();
        sb.Append($"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{N(Width)}\" height=\"{N(Height)}\" viewBox=\"0 0 {N(ViewWidth)} {N(ViewHeight)}\">\n");
        if (defs.Length > 0) sb.Append("<defs>\n").Append(defs).Append("</defs>\n");
        sb.Append(body);
        sb.Append("</svg>\n");
        return sb.ToString();
    }
}
