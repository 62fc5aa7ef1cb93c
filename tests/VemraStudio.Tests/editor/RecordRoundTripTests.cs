/*
 * Places one object of nearly every category through the pickers, saves the page, loads it for
 * editing and saves again, expecting the same records under the same keys. Place, size and
 * mirroring differ from object to object, so values mixed up between two of them would show.
 */
using System.Numerics;
using Platform.UI;

namespace VemraStudio.Tests.editor;

public class RecordRoundTripTests
{
    [Fact]
    public void One_object_of_every_category_placed_through_the_pickers_is_saved_and_loaded_back_to_the_same_records()
    {
        const string id = "ROUND123";
        using var w = new EditorWorld();
        w.NewStoryWithBackground(id, "Beach");
        // Leaves out the strips up to land, the close button and the quiz characters. The count of
        // 21 below makes a new category show up here.
        var kinds = AssetPickerBuilder.StripKinds.Where((k, i) => i > AssetPickerBuilder.LandIndex && i != AssetPickerBuilder.CloseIndex && k != AssetPickerBuilder.CharacterQuiz).ToArray();
        Assert.Equal(21, kinds.Length);
        int n = 0;
        foreach (var kind in kinds)
        {
            var strip = w.Any(kind + "TypesScrollBar");
            // Takes the second child of the strip's content, which is why the names checked later
            // include Baa, BubbleThought and GirlIdle.
            var item = strip.Find("Content")!.GetChild(1).Name;
            var o = w.Pick(kind, item);
            // For n = 3 this gives place (-280, 147.5), size 0.65 and, n being odd, a mirrored
            // object.
            o.LocalPosition = new Vector3(-400 + 40 * n, 200 - 17.5f * n, 0);
            o.GetChild(0).LocalScale = new Vector3(0.5f + 0.05f * n, 0.5f + 0.05f * n, 1);
            if (n % 2 == 1) o.LocalEuler = new Vector3(0, 180, 0);
            n++;
        }
        var letter = w.Placed("Baa(Clone)");
        using (w.Engine.Enter()) letter.GetChild(2).GetChild(2).FindChild("PronounceSlot4")!.GetComponent<SelectPronounce>()!.ClickedPronounce();
        var bubble = w.Placed("BubbleThought(Clone)");
        var text = bubble.GetChild(0).GetChild(1).GetComponent<InputField>()!;
        text.Text = "Where is my cat?";
        text.TextComponent!.Color = new Platform.Color(0.2f, 0.3f, 0.9f, 1);
        w.Host.Frames(1);
        w.Save();
        var first = Records(w, id);
        // One record for the background and one for each of the 21 kinds makes 22.
        Assert.Equal(1 + kinds.Length, first.Count);
        Assert.Contains(first.Values, r => r.StartsWith("Background|Beach(Clone)|"));
        Assert.Contains(first.Values, r => r.StartsWith("LettersSymbols|Baa(Clone)|") && r.EndsWith("|4"));
        // The colour's bytes are 0.2 × 255 = 51 (33), 0.3 × 255 = 76.5, stored as 4C, and 0.9 ×
        // 255 = 229.5, stored as E6.
        Assert.Contains(first.Values, r => r.StartsWith("BubbleBox|BubbleThought(Clone)|") && r.EndsWith("|334CE6FF|Where is my cat?"));
        Assert.Contains(first.Values, r => r.StartsWith("Character|GirlIdle(Clone)|"));

        w.Open("Play", id, toEdit: true);
        w.Save();
        Assert.Equal(first, Records(w, id));
    }

    /// <summary>
    /// The dash at the end of the prefix leaves out the page's record count, stored under the key
    /// without it. Keys are kept with the values, so a changed order of records fails the
    /// comparison too.
    /// </summary>
    private static Dictionary<string, string> Records(EditorWorld w, string id) =>
        w.Settings.All().Where(kv => kv.Key.StartsWith(id + "-Canvas1-", StringComparison.Ordinal)).ToDictionary(kv => kv.Key, kv => kv.Value.Text);
}
