using Platform;
using Platform.Services;
using Platform.Timing;

/// <summary>One upload of a data-folder file to the file store's root: a finished upload is reported on the main thread; a failed one only to the log.</summary>
public static class FileUploads
{
    /// <summary>Sends <paramref name="file"/> (a name in the data folder) as the object <paramref name="objectName"/>.</summary>
    public static Task Upload(Engine engine, StorageReference? root, string file, string objectName, Action finished) =>
        (root ?? FileStore.DefaultRoot).Child(objectName).UploadFileAsync(UrlOf(engine, file)).ContinueOnMainThread(t =>
        {
            if (t.IsCompletedSuccessfully) finished();
            else engine.Log.Write($"'{file}' was not uploaded as '{objectName}': {Requests.Cause(t)}");
        });

    /// <summary>The file URL of a name in the data folder.</summary>
    public static string UrlOf(Engine engine, string file) => "file://" + engine.Data.Root + "/" + file;
}
