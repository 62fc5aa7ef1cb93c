using System.Globalization;
using Platform.Scenes;
using Platform.Services;
using Platform.Timing;
using Platform.UI;

/// <summary>
/// Beside the editor's saver: uploads one recording of the data folder (`OnlineAudioFileName`.wav) as the object
/// of the same name and counts it for the story's or the quizzes' online save. Nothing starts its uploads; while
/// its flags are set in the scene, each frame hands its counts to the savers and moves the story's bar on.
/// </summary>
public sealed class UploadAudio : Component
{
    public FileStore? storage;
    public StorageReference? storage_ref;
    public bool operationInProgress;
    public bool DoneStoryAudioUploade, DoneSQuizAudioUploade;
    public bool IncreaseStoryLoadBar, IncreaseQuizLoadBar;
    public int StoryLoadBarValue = 90, QuizLoadBarValue = 90;
    public int UploadedStoryAudioDoneNo, UploadedQuizAudioDoneNo;
    public string OnlineAudioFileName = "";

    public override void OnStart()
    {
        storage = Engine.GetService<FileStore>();
        storage_ref = storage?.RootReference;
    }

    public void UploadeAudioOnline() => Upload(() =>
    {
        UploadedStoryAudioDoneNo++;
        if (Saver() is { } saver) saver.AssetUploadeDone++;
        IncreaseStoryLoadBar = true;
        Engine.Log.Write("Finished audio uploading");
    });

    public void UploadeQuizAudioOnline() => Upload(() =>
    {
        UploadedQuizAudioDoneNo++;
        if (QuizSaver() is { } saver) saver.AudioAssetUploadeDone++;
        IncreaseQuizLoadBar = true;
        Engine.Log.Write("Finished uploading");
    });

    private void Upload(Action finished) => FileUploads.Upload(Engine, storage_ref, OnlineAudioFileName + ".wav", OnlineAudioFileName, finished);

    public override void OnUpdate()
    {
        if (DoneStoryAudioUploade && Saver() is { } saver)
        {
            saver.AssetUploadeDone = UploadedStoryAudioDoneNo;
            if (IncreaseStoryLoadBar)
            {
                IncreaseStoryLoadBar = false;
                if (StoryLoadBarValue < 96)
                {
                    StoryLoadBarValue++;
                    if (saver.LoadBarText?.GetComponent<Label>() is { } text) text.Text = StoryLoadBarValue.ToString(CultureInfo.InvariantCulture) + "%";
                    if (saver.LoadBarFill?.GetComponent<Image>() is { } fill) fill.FillAmount += 0.01f;
                }
            }
        }
        if (DoneSQuizAudioUploade && QuizSaver() is { } quizSaver) quizSaver.AudioAssetUploadeDone = UploadedQuizAudioDoneNo;
    }

    private SaveLoadManager? Saver() => Engine.Find("SaveLoadGameManager")?.GetComponent<SaveLoadManager>();
    private QuizSaveLoadMangaer? QuizSaver() => Engine.Find("SaveLoadGameManager")?.GetComponent<QuizSaveLoadMangaer>();
}
