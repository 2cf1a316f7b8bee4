using Quorvane.Engine;
using Quorvane.Runtime;

namespace Quorvane.Utilities;

public static partial class Util
{
    /// <summary>Empties a folder, and removes it too if asked. False if there is no such folder.</summary>
    public static bool DirectoryContentsDelete(string dirName, bool deleteDirectoryItself)
    {
        var folder = new DirectoryInfo(dirName);
        if (!folder.Exists)
            return false;

        foreach (var file in folder.GetFiles())
            file.Delete();

        // The system's own recursion removes a link without following it out of the folder.
        foreach (var subFolder in folder.GetDirectories())
            subFolder.Delete(recursive: true);

        if (deleteDirectoryItself)
            folder.Delete();
        return true;
    }

    /// <summary>After a failure, answers whether the folder is gone anyway.</summary>
    public static Task<bool> DirectoryContentsDeleteOnThread(string? dirName, bool deleteDirectoryItself) =>
        string.IsNullOrEmpty(dirName)
            ? Task.FromResult(false)
            : Worker.Run(() =>
            {
                try
                {
                    return DirectoryContentsDelete(dirName, deleteDirectoryItself);
                }
                catch (Exception failure) when (failure.IsFileFailure())
                {
                    return !Directory.Exists(dirName);
                }
            });

    /// <summary>Never fails. Answers whether the file is gone.</summary>
    public static bool FileDeleteSafe(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception failure) when (failure.IsFileFailure())
        {
            return !File.Exists(path);
        }
    }

    public static Task<bool> FileDeleteSafeOnThread(string? path) =>
        string.IsNullOrEmpty(path) ? Task.FromResult(false) : Worker.Run(() => FileDeleteSafe(path));

    public static void CopyBinary(string src, string dest) => File.Copy(src, dest, overwrite: true);
}
