using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>The three volume sliders, for whichever panel gives them a place.</summary>
public sealed class VolumeSliders
{
    public const float RowHeight = 110f;

    private VolumeSliders(Slider master, Slider music, Slider effects)
    {
        Master = master;
        Music = music;
        Effects = effects;
    }

    public Slider Master { get; }

    public Slider Music { get; }

    public Slider Effects { get; }

    /// <summary>
    /// Builds the rows "Sound", "Music" and "Effects" filling <paramref name="parent"/> from its top and
    /// hands them to <paramref name="settings"/>, which shows the stored levels on them.
    /// </summary>
    public static VolumeSliders Attach(Scene scene, RectTransform parent, AudioSettingsSystem settings)
    {
        var master = Row(scene, parent, 0, "MasterVolume", "Master");
        var music = Row(scene, parent, 1, "MusicVolume", "Music");
        var effects = Row(scene, parent, 2, "EffectsVolume", "Effects");
        settings.AttachSliders(master, music, effects);
        return new VolumeSliders(master, music, effects);
    }

    /// <summary>Fills the settings panel's volume area with the sliders and grows the panel to hold them.</summary>
    public static VolumeSliders AttachTo(Scene scene, SettingsPanelParts panel, AudioSettingsSystem settings)
    {
        panel.VolumeArea.sizeDelta = panel.VolumeArea.sizeDelta with { Y = 3 * RowHeight };
        var sliders = Attach(scene, panel.VolumeArea, settings);
        panel.Relayout();
        return sliders;
    }

    private static Slider Row(Scene scene, RectTransform parent, int index, string name, string label)
    {
        var row = scene.CreateWidget(name + "Row", parent);
        row.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        row.pivot = new Vector2(0.5f, 1f);
        row.anchoredPosition = new Vector2(0f, -index * RowHeight);
        row.sizeDelta = new Vector2(0f, RowHeight);

        var caption = scene.CreateWidget(name + "Label", row);
        caption.SetAnchors(new Vector2(0f, 0f), new Vector2(0.3f, 1f));
        caption.sizeDelta = Vector2.Zero;
        caption.Label(label, 52f, UiColors.Text, bold: true, alignment: TextAnchor.MiddleLeft);

        var track = scene.CreateWidget(name, row);
        track.SetAnchors(new Vector2(0.32f, 0.5f), new Vector2(1f, 0.5f));
        track.sizeDelta = new Vector2(-20f, 36f);
        track.Fill(UiColors.SandLight);
        var slider = track.gameObject.AddComponent<Slider>();

        var fill = scene.CreateWidget(name + "Fill", track);
        fill.Inset(0f);
        var fillImage = fill.Fill(UiColors.Water);
        fillImage.raycastTarget = false;

        var handle = scene.CreateWidget(name + "Handle", track);
        handle.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        handle.sizeDelta = new Vector2(56f, 56f);
        // Dark, so the knob stands out on the light track and on the blue fill alike.
        var handleImage = handle.Fill(UiColors.Text);
        handleImage.raycastTarget = false;

        slider.fillImage = fillImage;
        slider.handleRect = handle;
        return slider;
    }
}
