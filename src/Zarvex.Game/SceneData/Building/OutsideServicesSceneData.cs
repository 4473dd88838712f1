using System.Numerics;
using Zarvex.Engine.Core;
using Zarvex.Engine.Storage;
using Zarvex.Engine.UI;
using Zarvex.Game.Controllers;
using Zarvex.Game.Managers;
using Zarvex.Game.Models;
using Zarvex.Game.SceneData.Content;
using Zarvex.Game.UI;

namespace Zarvex.Game.SceneData.Building;

/// <summary>Advertising, the phrases and the language, and vibration.</summary>
internal static class OutsideServicesSceneData
{
    /// <summary>
    /// The phrase layer and its manager. The layer is the scene's text localizer, registered
    /// before the scene loads so every bound text finds it when it is first enabled.
    /// </summary>
    public static LocalizationManager BuildLocalization(Scene scene, PhraseBook phrases, string? requestedLanguage, string systemLanguage)
    {
        var root = scene.CreateObject("Localization");
        var layer = root.AddComponent<PhraseLocalization>();
        layer._phrases = phrases;
        layer.SetStartingLanguage(StartingLanguage(scene.Services.TryGet<ISettingsStore>(), requestedLanguage, systemLanguage));
        scene.Services.Register<ITextLocalizer>(layer);
        var manager = root.AddComponent<LocalizationManager>();
        manager._leanLocalization = layer;
        return manager;
    }

    public static AdsManager BuildAds(Scene scene, Canvas canvas, string appKey)
    {
        var placeholder = scene.CreateObject("BannerPlaceholder", canvas.Transform).AddComponent<UiRect>();
        placeholder.AnchorMin = new Vector2(0f, 0f);
        placeholder.AnchorMax = new Vector2(1f, 0f);
        placeholder.Pivot = new Vector2(0.5f, 0f);
        placeholder.SizeDelta = new Vector2(0f, UiKit.BannerHeight);
        var ads = scene.CreateObject("AdsManager").AddComponent<AdsManager>();
        ads._bannerPlaceholder = placeholder;
        ads._configuredAppKey = appKey;
        return ads;
    }

    public static VibrationManager BuildVibration(Scene scene) => scene.CreateObject("VibrationManager").AddComponent<VibrationManager>();

    /// <summary>A language asked for on the command line, else the player's last switch, else the system's.</summary>
    internal static string StartingLanguage(ISettingsStore? settings, string? requestedLanguage, string systemLanguage)
    {
        if (FromCode(requestedLanguage) is { } requested)
        {
            return requested;
        }

        if (settings is not null && settings.HasKey(PhraseLocalization.LanguageSettingKey))
        {
            var index = settings.GetInt(PhraseLocalization.LanguageSettingKey);
            if (index >= 0 && index < PhraseLocalization.Languages.Count)
            {
                return PhraseLocalization.Languages[index];
            }
        }

        return FromCode(systemLanguage) ?? PhraseLocalization.English;
    }

    private static string? FromCode(string? code) => code?.Trim().ToLowerInvariant() switch
    {
        "ru" => PhraseLocalization.Russian,
        "en" => PhraseLocalization.English,
        _ => null,
    };
}
