/*
 * Maps the scene name given on the command line to the code that builds that scene. Main passes
 * the parsed name to Find, puts the found entry's name in the window title, and calls its Build
 * with the engine's world once the window host exists. When no scene is named, an option is bad or
 * the name is unknown, Main instead prints the names from All in list order. The entries carry
 * delegates to the scenes' static methods, so looking up or listing scenes builds none of them.
 */
using VisualTests.Scenes.Assets;
using VisualTests.Scenes.CameraView;
using VisualTests.Scenes.Buoyancy;
using VisualTests.Scenes.ImagePicker;
using VisualTests.Scenes.Effects;
using VisualTests.Scenes.Lists;
using VisualTests.Scenes.MapPath;
using VisualTests.Scenes.ModelInstance;
using VisualTests.Scenes.ModelScript;
using VisualTests.Scenes.ModelLooks;
using VisualTests.Scenes.Models;
using VisualTests.Scenes.Diagnostics;
using VisualTests.Scenes.ElementBindings;
using VisualTests.Scenes.Navigation;
using VisualTests.Scenes.Animation;
using VisualTests.Scenes.Rendering;
using VisualTests.Scenes.SceneChange;
using VisualTests.Scenes.SceneInput;
using VisualTests.Scenes.RichText;
using VisualTests.Scenes.UI;
using VisualTests.Scenes.UIViews;
using VisualTests.Scenes.UIWindow;
using VisualTests.Scenes.Video;
using VisualTests.Scenes.Widgets;

namespace VisualTests;

/// <summary>Every visual test scene, by name. Add a line here for a new scene.</summary>
public static class SceneRegistry
{
    /// <summary>
    /// Names must stay unique, because Find stops at the first match and a later duplicate could
    /// not be reached. A name must not start with "--" either, since RunOptions.Parse refuses such
    /// a first argument. Two entries may share a class through different build methods, as
    /// "photography" and "photography-post" do, so a change to shared scene code can affect both
    /// pictures. Some texts name frames beyond the default run of 60: "weather" describes changes
    /// at 200, 220 and 300, so a shot of its snow needs a larger --frames value. The "render-empty"
    /// delegate does nothing on purpose, leaving the world without a camera.
    /// </summary>
    public static IReadOnlyList<VisualScene> All { get; } =
    [
        new("rendering", "lit cube, textured quad, a second camera in a viewport rect, grey image effect", RenderingScene.Build),
        new("skybox", "gradient sky through a level and a pitched-down camera, a panoramic sky turned right, a solid colour cell", SkyboxScene.Build),
        new("render-dynamic", "line renderer, skinned quad, a mesh and a texture changed every frame", DynamicScene.Build),
        new("animation", "skinned character running, cross-fading to idle with a particle burst at its feet", AnimationScene.Build),
        new("render-features", "eight cells: alpha and additive blending, point light, fog, render texture, keyword variant, stencil, read-back", RenderFeaturesScene.Build),
        new("render-copies", "whole-texture copies followed by writes, partial draws, copies, release, read-back and a format change; two image-effect cameras sharing a temporary before cameras that clear nothing", CopiesScene.Build),
        new("render-screen-stencil", "a red quad over the whole screen where its stencil is 0, from a camera that clears nothing", ScreenStencilScene.Build),
        new("render-empty", "no camera at all: the frame shows the window's own clear colour", _ => { }),
        new("assets", "the default content: the character on the ground, loaded from the packed bundles", AssetsScene.Build),
        new("ui", "sliced panel, Latin and CJK text, a toggle and a 50-row scroll view, clicked and dragged by synthetic pointer events", UIScene.Build),
        new("ui-batching", "overlapping graphics of two materials, then of two textures, drawn in turn (A under B under A'), each row with a graphic of A's kind apart", UIBatchingScene.Build),
        new("widgets", "widget library: a sliced library image, a raw image nine-sliced by its border component, a library mask and a library toggle clicked by a synthetic mouse", WidgetsScene.Build),
        new("ui-views", "the UI root with the demo view opened from Lua view tables as root views on layers 2 and 3, overlapping: atlas sprite, texture and static-font title from the packed UI bundles", UIViewsScene.Build),
        new("ui-lists", "UI lists: a 10,000-row virtual list coloured by parity from Lua, dragged, flung and jumped to row 5001, a name plate over a moving cube, a rectangle clipped to a smaller frame", ListsScene.Build),
        new("ui-element-bindings", "through the script classes from Lua: a plain and a letter-spaced row, a sprite kept, one flipped and one mirrored, an outline width set, a toggle whose script-claimed click switches its view", ElementBindingsScene.Build),
        new("ui-effects", "mesh effects: a gradient image, a sprite mirrored from its left half, a shader-outlined text and an atlas mesh text", EffectsScene.Build),
        new("richtext", "rich text: Latin and Chinese text, an inline atlas image opening line 2 and an underlined link wrapped over three lines", RichTextScene.Build),
        new("rich-text-script", "from Lua through the script classes: a chat line whose image cycles from the red to the green sprite every 0.3333 s, and a row of three atlas digits", RichTextScriptScene.Build),
        new("models", "two knights and a mage of the packed model bundles and a placeholder on a floor; the second knight removed", ModelsScene.Build),
        new("model-script", "two knights placed and turned by a script through the ModelObject script class: one facing the camera, one facing +x, both standing still", ModelScriptScene.Build),
        new("model-instance", "a placeholder shadow swapped to the walking knight under the same id, the mage riding the horse and turning it, a knight faded", ModelInstanceScene.Build),
        new("diagnostics", "statistics helper: alert window clicked closed once, performance rows, frame-rate label and graph", DiagnosticsScene.Build),
        new("diagnostics-plain", "statistics helper without alerts or performance rows: frame-rate label and graph only", DiagnosticsScene.BuildPlain),
        new("effect-core", "three effects by name from the packed bundles, each swapped in from a placeholder: an additive burst that times out, an aura with an animator, a moving trail", EffectCoreScene.Build),
        new("effects", "model and screen effects: a grey image effect over a red quad switched off, a knight's rim-light flash held at 0.1 s, the post motion blur over a white bar and at distance 0", ModelFxScene.Build),
        new("navigation", "a map from above with a path that reroutes as carving obstacles appear", NavigationScene.Build),
        new("mappath", "a map file's cells from above (walkable, blocked, safe, swim, jump, fly) with the map instance's route and its jump segment, rerouted when a gate closes the open gap", MapPathScene.Build),
        new("scenechange", "a scene change from 701 to 702 over the packed map bundles, seen through the scene's follow camera", SceneChangeScene.Build),
        new("photography", "a red box photographed into a raw image at the bottom left, then turned green; the saved PNG read back into a raw image at the bottom right", PhotographyScene.Build),
        new("photography-post", "as photography, the main camera through the post-render chain's colour screen at saturation 0: the live picture grey, the photograph taken from the chain's output grey too", PhotographyScene.BuildPost),
        new("occluders", "two grey occluder walls and a white role that steps from behind the left one to behind the right one: the wall in the way hides, the clear one shows again", OccluderScene.Build),
        new("video", "the packed colour-bar clip looping in a raw image through the client's video playback", VideoScene.Build),
        new("scene-input", "a click on the empty scene picked on the ground and the nearest walkable point marked, two UI rectangles in landscape and portrait layout, the back key opening the exit dialog", SceneInputScene.Build),
        new("scene-input-cancel", "as scene-input, the exit dialog then closed by its cancel button", SceneInputScene.BuildCancel),
        new("modelfx", "model looks: a walking fighter's weapon trail and head effect, a knight's outline, a mage's circle shadow, head light and follow effect", ModelLooksScene.Build),
        new("modelfx-plain", "the modelfx models in the same places without their looks", ModelLooksScene.BuildPlain),
        new("buoyancy", "a crate dropped into a water volume floating at its surface; a keyboard walker landing on a terrain box and walking along it while W is held", BuoyancyScene.Build),
        new("image-picker", "the desktop photo library over three pictures drawn by the host in the window, its second row clicked, the picked file shown in a raw image", ImagePickerScene.Build),
        new("image-picker-drop", "the desktop photo library open, a JPEG from another folder dropped on the window, the dropped file shown in a raw image", ImagePickerScene.BuildDrop),
        new("bloom", "a white square on dark ground in five cells: no effect, the pyramid bloom, the fast bloom, the fast bloom through a half mask, the four-pass bloom stretched along x", BloomScene.Build),
        new("post", "the post-render chain on a main camera over a long terrain: a glowing box, a red box, a green player cube over a reflecting floor, two panels of one material given random brightness; every 10 frames another setting: plain, bloom, bloom with a red/blue mixer, saturation 0, identity table, inverting table, fog, fog with the projected shadow, fog, shadow and bloom", PostScene.Build),
        new("colour-screen", "a red quad through the colour adjustment: saturation 0, then value 0.5", ColourScreenScene.Build),
        new("screen-blur", "a sharp black/white edge through the screen blur beside the same edge plain", ScreenBlurScene.Build),
        new("motion-burst", "white stripes through a motion blur burst: held, then ended by a burst with no hold that fades and calls its script", MotionBurstScene.Build),
        new("ui-window", "window script classes from Lua: UI.UIDepth putting the earlier of two overlapping panels on top, UI.UIClipper clipping a panel to a smaller frame, a 100-row UI.UIVirtualList jumped to row 40 and coloured by index", UIWindowScene.Build),
        new("screen-effects", "colour bars and a checkerboard through the image effect manager's screen effects in turn: grey, red, fade-out, rapid blur, water wave, four shock-wave rings, screen wave, mask distortion over an air wall box", ScreenEffectsScene.Build),
        new("script-screen-effects", "the screen effects scene's colour bars switched from Lua through the ImageEffectManager script class: none, grey, red, a grey fade at half intensity", ScriptScreenEffectsScene.Build),
        new("model-material-effects", "knights with material effects in six cells: a fade to 0.6 then 0.2, a flash between two blues, a blink held at intensity 3, three afterimages of the walking knight 5 units apart, a wave fade held at half alpha, a dissolve from the feet to 0.5", ModelMaterialEffectsScene.Build),
        new("trail", "a white cube on the User layer sliding right over dark blue under the accumulation motion blur: a fading trail behind it", TrailScene.Build),
        new("dof", "a near and a far checkerboard through the depth of field focused on the near one: the far one blurred", DepthOfFieldScene.Build),
        new("plane-shadow", "a red box casting the planar shadow on green ground along +x under a pass-through image effect, then in a lightning flash, then closed", PlaneShadowScene.Build),
        new("flash", "a mid-grey screen through a long lightning flash: its 2.0 peak, then the plain grey", FlashScene.Build),
        new("overdraw", "three overlapping white quads under the overdraw view: three rising steps on black", OverdrawScene.Build),
        new("weather", "rain over a grey set (its camera in the top-left quarter) with splashes and a wet floor tile, scripted flowers pushed at frame 200, a tree in the global wind, one lightning strike flashing the screen at frame 220, then snow with lying snow from frame 300", WeatherScene.Build),
        new("preview", "the model preview: a red stand-in model over a blue background image inside the preview rectangle, its flat shadow and faded border; a yellow image through the head mask; a 4 x 2 sprite sheet held on frame 5; the packed knight as a masked UI avatar; a particle clipped to its UI panel", PreviewScene.Build),
        new("model-scene-effects", "a chain-lightning bolt across a black set (jitter redrawn every frame), a floating text rising and an avatar image outlined by the highlighter", ModelSceneEffectsScene.Build),
        new("ui-post", "the six UI post materials on red images: grey, luminance 0.5, discolour 0.5, a blurred and a frosted red/blue edge, a dissolve over a gradient map at 0, 0.5 and 1 by frame; a grey image clipped by a mask", UIPostScene.Build),
        new("ui-post-script", "the UI post materials set from Lua: two discoloured red images (value 1 set on the first), a red image dissolved over the gradient map the script set, a red/blue edge frosted at size 4, the plain images", UIPostScriptScene.Build),
        new("dissolve", "the demo character dissolving in by its template's birth component beside one dissolving out by the decease component", DissolveScene.Build),
        new("wet", "the demo ground wet under a sun shining towards the camera (darker, a rippled specular highlight), dry once the wet switch goes off", WetScene.Build),
        new("model-shadow-ghost", "a standing knight's projector shadow on a grey terrain box, and a knight walking along +x leaving tinted body copies that fade with age", ModelShadowGhostScene.Build),
    ];

    /// <summary>
    /// Scans the list in order and compares whole names by ordinal, so case counts and prefixes do
    /// not match: "ui" finds only the entry of that exact name, not "ui-batching", and "UI" finds
    /// nothing. A name without an entry gives null rather than an exception; Main relies on this to
    /// print the known names and return 2 before it creates the window.
    /// </summary>
    public static VisualScene? Find(string name) => All.FirstOrDefault(s => string.Equals(s.Name, name, StringComparison.Ordinal));
}
