using Tapwise.Platform.Store;

namespace Tapwise.Texts;

/// <summary>The notice that progress is not being saved, in the player's language, for each reason the store gives.</summary>
public static class SaveNoticeTexts
{
    public static string Of(string reason, Captions captions) => reason switch
    {
        StoreFault.DiskFull => captions[Caption.NoSaveDiskFull],
        StoreFault.ReadOnlyFile => captions[Caption.NoSaveReadOnly],
        StoreFault.InUse => captions[Caption.NoSaveInUse],
        StoreFault.OtherInstance => captions[Caption.NoSaveOtherInstance],
        _ => captions[Caption.NoSaveDiskError],
    };
}
