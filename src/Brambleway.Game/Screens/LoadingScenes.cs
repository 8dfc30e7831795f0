using System.Collections;
using Brambleway.Engine.Core;
using Brambleway.Engine.Scenes;
using Brambleway.Engine.UI;
using Brambleway.Game.Core;

namespace Brambleway.Game.Screens;

/// <summary>
/// The loading screen every scene change goes through: saves progress, fades a full-screen panel
/// in, loads the scene in the background with a progress bar and a "Loading" label cycling its
/// dots, then fades out in the new scene (the manager survives the load, so its fade does too).
/// Fades and the label run on the physics step length once per frame, whatever the frame rate.
/// </summary>
public sealed class LoadingScenes : Singleton<LoadingScenes>
{
    /// <summary>The key of the label's word; the dots are added to it.</summary>
    public const string LoadingLabel = "loading.label";

    /// <summary>The caller's message: a level's loading text, or "Main Menu".</summary>
    public Text? textMessage;
    public Text? textLoading;
    /// <summary>Load progress, 0 to 1.</summary>
    public Slider? sliderLoading;
    /// <summary>Fade speed in alpha per second of physics time.</summary>
    public float speedEffect = 2f;
    /// <summary>The panel; looked up on the object when created.</summary>
    public CanvasGroup? canvasGroup;

    private int index;
    private float timeMax = 0.5f;
    private float timeCurrent;
    private Engine.Core.Coroutine? _sequence;
    private string _target = "";

    /// <summary>True from <see cref="ShowLoading"/> until the panel has faded out again.</summary>
    public bool isLoading => _sequence is { isDone: false };

    protected override void Awake()
    {
        base.Awake();
        canvasGroup = GetComponent<CanvasGroup>();
        canvasGroup?.SetShown(false);
    }

    /// <summary>
    /// Saves progress, then replaces every loaded scene with <paramref name="scenes"/> behind the
    /// panel showing <paramref name="message"/>. A request while a load is under way is ignored.
    /// </summary>
    /// <summary>Leaves for <paramref name="scene"/> through the world's loading screen, or saves and loads it directly when there is none.</summary>
    public static void ShowLoading(World world, string scene, string message)
    {
        if (world.Managers.Find<LoadingScenes>() is { } screen)
        {
            screen.ShowLoading(scene, message);
            return;
        }
        world.Managers.Find<GameManager>()?.SaveData();
        world.Scenes.LoadScene(scene);
    }

    public void ShowLoading(string scenes, string message)
    {
        if (isLoading)
        {
            Log.Warning($"Loading '{scenes}' ignored: '{_target}' is still loading.");
            return;
        }
        GameManager.Instant?.SaveData();
        if (canvasGroup is null)
        {
            Log.Error($"LoadingScenes on '{name}' has no CanvasGroup; loading '{scenes}' without the loading screen.");
            world.Scenes.LoadSceneAsync(scenes);
            return;
        }
        canvasGroup.alpha = 0f;
        canvasGroup.blocksRaycasts = true;
        canvasGroup.interactable = true;
        if (textMessage is not null) textMessage.text = message;
        _target = scenes;
        _sequence = StartCoroutine(LoadSequence(scenes, canvasGroup));
    }

    private IEnumerator LoadSequence(string scene, CanvasGroup panel)
    {
        while (panel.alpha < 1f)
        {
            panel.alpha += Time.fixedDeltaTime * speedEffect;
            yield return null;
        }

        SceneLoadOperation operation = world.Scenes.LoadSceneAsync(scene);
        index = 0;
        timeMax = 0.5f;
        timeCurrent = 0f;
        SetLabel(0);
        if (operation.isDone)
        {
            // Only a failed load is done at once. Fading out rather than stopping here keeps the
            // panel from staying over the screen and swallowing every touch.
            Log.Warning("loi load scene");
        }
        else
        {
            while (!operation.isDone)
            {
                if (sliderLoading is not null) sliderLoading.value = operation.progress;
                timeCurrent += Time.fixedDeltaTime;
                if (timeCurrent >= timeMax)
                {
                    AdvanceLabel();
                    timeCurrent = 0f;
                }
                yield return null;
            }
        }

        if (operation.failed && scene != MainMenu.MainMenuScene.Name && world.Scenes.HasScene(MainMenu.MainMenuScene.Name))
        {
            // A level that cannot be built sends the player back to the menu, which says why.
            var notice = MainMenu.MenuNotice.Of(world);
            notice.title = "notice.levelNotLoaded";
            notice.message = operation.error;
            world.Log.Error($"Level '{scene}' could not be loaded: {operation.error}");
            world.Scenes.LoadScene(MainMenu.MainMenuScene.Name);
            DisplayLoadLevel.Instant?.OffDisplayLoadLevel();
        }

        while (panel.alpha > 0f)
        {
            panel.alpha -= Time.fixedDeltaTime * speedEffect;
            yield return null;
        }
        panel.SetShown(false);
    }

    /// <summary>One step of "Loading" → "Loading." → ... → "Loading...." → "Loading" → ...</summary>
    private void AdvanceLabel()
    {
        int step = index++;
        switch (step)
        {
            case 0: SetLabel(1); break;
            case 1: SetLabel(2); break;
            case 2: SetLabel(3); break;
            case 3:
                SetLabel(4);
                index = -1;
                break;
            case -1: SetLabel(0); break;
            default: Log.Warning("ngoai pham vi"); break;
        }
    }

    private void SetLabel(int dots)
    {
        // Made once per language, so the cycling label allocates nothing while a level loads.
        var strings = Language.GameStrings.Of(world);
        if (_labelsVersion != strings.Version || _labels[0] is null)
        {
            var word = strings.Get(LoadingLabel);
            for (int i = 0; i < _labels.Length; i++) _labels[i] = word + new string('.', i);
            _labelsVersion = strings.Version;
        }
        if (textLoading is not null) textLoading.text = _labels[dots]!;
    }

    private readonly string?[] _labels = new string?[5];
    private int _labelsVersion = -1;
}
