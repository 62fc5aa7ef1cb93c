using Platform.Scenes;
using Platform.Services;

/// <summary>
/// Beside the editor's saver: uploads one photo of the data folder (`&lt;name&gt;.png`) as the object of the same name
/// and counts it for the story's or the quizzes' online save. Nothing starts its uploads; while its flags are set
/// in the scene, each frame hands its counts to the savers.
/// </summary>
public sealed class UploadImage : Component
{
    public FileStore? storage;
    public StorageReference? storage_ref;
    public bool DoneStoryImageUploade, DoneQuizImageUploade;
    public int CustomImageUploadeDone, QuizCustomImageUploadeDone;

    public override void OnStart()
    {
        storage = Engine.GetService<FileStore>();
        storage_ref = storage?.RootReference;
    }

    public void UploadeImageOnline(string ImageFileName)
    {
        Engine.Log.Write("image name saved" + ImageFileName);
        FileUploads.Upload(Engine, storage_ref, ImageFileName + ".png", ImageFileName, () =>
        {
            CustomImageUploadeDone++;
            if (Saver() is { } saver) saver.AssetUploadeDone++;
            Engine.Log.Write("Upload finished.");
        });
    }

    public void UploadeQuizImageOnline(string ImageFileName)
    {
        Engine.Log.Write("image name saved" + ImageFileName);
        FileUploads.Upload(Engine, storage_ref, ImageFileName + ".png", ImageFileName, () =>
        {
            QuizCustomImageUploadeDone++;
            if (QuizSaver() is { } saver) saver.AudioAssetUploadeDone++;
            Engine.Log.Write("Upload finished.");
        });
    }

    public override void OnUpdate()
    {
        if (DoneStoryImageUploade && Saver() is { } saver) saver.AssetUploadeDone = CustomImageUploadeDone;
        if (DoneQuizImageUploade && QuizSaver() is { } quizSaver) quizSaver.AudioAssetUploadeDone = QuizCustomImageUploadeDone;
    }

    private SaveLoadManager? Saver() => Engine.Find("SaveLoadGameManager")?.GetComponent<SaveLoadManager>();
    private QuizSaveLoadMangaer? QuizSaver() => Engine.Find("SaveLoadGameManager")?.GetComponent<QuizSaveLoadMangaer>();
}
