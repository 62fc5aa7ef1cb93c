using System.Globalization;
using Platform.Audio;
using Platform.Scenes;
using Platform.Services;
using Platform.Timing;
using Platform.UI;

/// <summary>
/// A test of the file store, on buttons of the cloud test scene: sends the recording the stored setting "filename"
/// names as the object "8", and fetches it back into two voice buttons, the first given an empty clip of the size
/// the database's "Audio" values give. Its steps show in "Text3333".
/// </summary>
public sealed class AudioUploadeDownload : Component
{
    public const string ObjectName = "8";

    public sealed record AudioClipSample(int frequency, int samples, int channels, float[] sample);

    public string localFilename;
    public string MyStorageBucket;
    public string UriFileScheme = "file" + "://";
    public string Result = "";

    public AudioUploadeDownload()
    {
        localFilename = "downloaded_file.txt";
        MyStorageBucket = "";
    }

    public override void OnStart() => MyStorageBucket = Engine.GetService<FileStore>() is null ? "" : "(file store)";

    private Label? Text3333 => Engine.Find("Text3333")?.GetComponent<Label>();

    private void Show(string text)
    {
        if (Text3333 is { } label) label.Text = text;
    }

    /// <summary>Sends the recording.</summary>
    public void Upload()
    {
        Show("click up");
        var file = Engine.Settings.GetString("filename") + ".wav";
        Show("1");
        var task = FileStore.DefaultRoot.Child(ObjectName).UploadFileAsync(UriFileScheme + Engine.Data.Root + "/" + file);
        Show("2");
        task.ContinueOnMainThread(t =>
        {
            Result = t.IsCompletedSuccessfully ? "Done" : Requests.Cause(t);
            Show(Result);
        });
        Show("4");
        Show(Result);
    }

    /// <summary>Reads the clip's size, fetches the recording and loads it into the two voice buttons.</summary>
    public void Download()
    {
        var values = new[] { "frequency", "samples", "channels" }.Select(v => Router.AudioSave(v).GetValueAsync()).ToArray();
        var file = Engine.Settings.GetString("filename") + ".wav";
        Task.WhenAll(values).ContinueOnMainThread(read =>
        {
            if (!read.IsCompletedSuccessfully) { Show(Requests.Cause(read)); return; }
            FileStore.DefaultRoot.Child(ObjectName).DownloadToFileAsync(UriFileScheme + Engine.Data.Root + "/" + file).ContinueOnMainThread(t =>
            {
                if (!t.IsCompletedSuccessfully) { Show(Requests.Cause(t)); return; }
                int Value(int i) => int.TryParse(values[i].Result.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
                int frequency = Value(0), samples = Value(1), channels = Value(2);
                if (frequency > 0 && samples > 0 && channels > 0 && Engine.Find("RecordButtonTesdDownload")?.GetComponent<SoundSource>() is { } empty)
                    empty.Clip = SoundClip.Create("Audio", samples, channels, frequency);
                else Engine.Log.Write($"AudioUploadeDownload: no empty clip for frequency {frequency}, samples {samples}, channels {channels}.");
                Show("3.1");
                StartRoutine(Load(UriFileScheme + Engine.Data.Root + "/" + file));
            });
        });
    }

    private System.Collections.IEnumerator Load(string url)
    {
        var request = SoundClip.LoadAsync(url);
        yield return new WaitTask(request.Task);
        if (request.Clip is { } clip && Engine.Find("RecordButtonTesdDownload2")?.GetComponent<SoundSource>() is { } source)
        {
            clip.Name = "Audio1";
            source.Clip = clip;
        }
        else Engine.Log.Write($"AudioUploadeDownload: the fetched recording was not loaded: {request.Error}");
        Show("3.2");
    }
}
