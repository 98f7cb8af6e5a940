/*
 * Collects the engine, toolkit and game classes that Lua scripts may use into one LuaExports
 * object. The private lists only group the classes for the reader: Classes joins them without
 * keeping the group, Create adds the limits on top, and All holds the result for later readers.
 * CompileAhead calls Create for itself on a background thread, so it neither reads nor fills All,
 * and that thread does not keep the process running. To give scripts another class, put its typeof
 * into one of the lists.
 */
using System.Net.Sockets;
using Framework;
using Framework.DataBinding;
using Framework.ExtensionMethods;
using Framework.Service;
using Framework.TouchControls;
using Framework.UI;
using Framework.UI.Binding;
using Framework.UI.Component;
using Framework.UI.Debug;
using Framework.UI.LuaBind;
using Framework.Utilities;
using LuaHosting.Common;
using Pelloran.Lua;
using Pelloran.Toolkits.Behaviour;
using Pelloran.Toolkits.Cameras;
using Pelloran.Toolkits.Clocks;
using Pelloran.Toolkits.Dialogue;
using Pelloran.Toolkits.Localization;
using Pelloran.Toolkits.Pathfinding;
using Pelloran.Toolkits.Pooling;
using Pelloran.Toolkits.PostEffects;
using Pelloran.Toolkits.Purchasing;
using Pelloran.Toolkits.Skeletons;
using Pelloran.Toolkits.Tweening;
using Quibbet.Tallydex;
using Wexel.Crypto;

namespace LuaHosting;

/// <summary>
/// Every class that the scripts can reach. They name one under <c>CS</c> by its namespace, and an object shows the
/// public members of those of its classes and interfaces that are listed here.
/// </summary>
public static class ScriptExports
{
    /// <summary>
    /// The first read runs Create and keeps what it returns; later reads hand out that same object,
    /// so the lists are not gathered again.
    /// </summary>
    public static LuaExports All => field ??= Create();

    /// <summary>
    /// Each read builds a new array from the lists, and a list that is not spread in here exports
    /// nothing. Renaming or moving a class together with its typeof still compiles, but scripts
    /// spell the namespace and the name themselves, so they lose the class until they are changed
    /// too.
    /// </summary>
    internal static Type[] Classes =>
    [
        .. Engine, .. Widgets, .. Toolkits, .. Services, .. Assets, .. Scripting, .. Interface, .. Battle,
        .. Reporting, .. Online, .. Publisher,
    ];

    /// <summary>
    /// Several other parts rely on these entries. BindKinds puts components such as Camera,
    /// Animator and Collider into script tables, and the loaders in ServiceExt return TextAsset,
    /// Sprite, SoundClip, Material and Texture. Without its entry here, such an object would still
    /// reach a script, but the members of its class would not show. EngineObject is also the class
    /// on which Create hangs the check for destroyed objects.
    /// </summary>
    private static Type[] Engine =>
    [
        typeof(Vector2), typeof(Vector3), typeof(Vector4), typeof(Quaternion), typeof(Color), typeof(Rect),
        typeof(Geometry), typeof(SharedRandom),

        typeof(Application), typeof(EngineLog), typeof(GameTime), typeof(Preferences), typeof(Input), typeof(Key),
        typeof(Touch), typeof(Routine), typeof(Wait), typeof(Operation),

        typeof(EngineObject), typeof(SceneObject), typeof(Component), typeof(Transform), typeof(TreeSearch),
        typeof(Scene), typeof(Scenes), typeof(Layers), typeof(LayerMask), typeof(TextAsset), typeof(SpriteAtlas),

        typeof(Screen), typeof(Camera), typeof(Renderer), typeof(SpriteRenderer), typeof(Sprite), typeof(Texture),
        typeof(Material), typeof(PropertyBlock), typeof(LineRenderer), typeof(Mesh), typeof(MeshFilter),
        typeof(MeshRenderer), typeof(ParticleSystem),

        typeof(Animator), typeof(StateInfo), typeof(AnimationClip), typeof(ClipPlayer), typeof(Curve),
        typeof(ParameterKind), typeof(ClipEvent),

        typeof(Physics), typeof(Body), typeof(Collider), typeof(BoxCollider), typeof(CircleCollider),
        typeof(PolygonCollider), typeof(Collision), typeof(RayHit),

        typeof(SoundClip), typeof(SoundSource),
    ];

    /// <summary>
    /// The widgets that BindKinds fetches by kind are entered here, for example Label for the kind
    /// "Text" and LayoutGroup for "Layout". WidgetEvent, PointerEvent and MoveEvent are needed as
    /// well, because LuaUIBehaviour passes them to the hooks as arguments and a hook can read only
    /// what their entries show.
    /// </summary>
    private static Type[] Widgets =>
    [
        typeof(RectTransform), typeof(Anchor), typeof(Alignment), typeof(Widget), typeof(Canvas), typeof(CanvasScaler),
        typeof(CanvasGroup), typeof(Clipper),

        typeof(Drawable), typeof(Image), typeof(ImageFill), typeof(RawImage), typeof(Shadow), typeof(Label),
        typeof(RichText), typeof(RichTextUI),

        typeof(Control), typeof(Button), typeof(Toggle), typeof(ToggleGroup), typeof(Track), typeof(Slider),
        typeof(Scrollbar), typeof(ScrollView), typeof(Dropdown), typeof(RichTextDropDown), typeof(InputField),
        typeof(RichTextInputField),

        typeof(LayoutGroup), typeof(StackLayout), typeof(HorizontalLayout), typeof(VerticalLayout), typeof(GridLayout),
        typeof(LayoutElement),

        typeof(EventSystem), typeof(WidgetEvent), typeof(PointerEvent), typeof(MoveEvent),
    ];

    /// <summary>
    /// Shared and Shared&lt;&gt; are two separate types to typeof, so each has its own entry; the
    /// second is the open generic definition and not a version for one value type. LanguageSource
    /// is what ServiceExt's loader for language sources returns, and BindKinds hands out Localize,
    /// DialogueTrigger and BehaviourTree.
    /// </summary>
    private static Type[] Toolkits =>
    [
        typeof(Translator), typeof(Localize), typeof(LanguageSource), typeof(LanguageNumber),
        typeof(Clock), typeof(Timekeeper), typeof(Timeline), typeof(Tween), typeof(Tweens), typeof(Ease),
        typeof(WhenEmpty), typeof(WhenFull), typeof(DialogueTrigger),

        typeof(PathMap), typeof(PathGrid), typeof(PathSeeker), typeof(PathFollower), typeof(CameraRig),
        typeof(CameraTarget), typeof(PostEffectStack), typeof(PostEffectProfile), typeof(PostEffect),
        typeof(BehaviourTree), typeof(ExternalTree), typeof(Outcome), typeof(Shared), typeof(Shared<>),
        typeof(IntVector2), typeof(IntVector3),

        typeof(SkeletonRenderer), typeof(SkeletonPlayer), typeof(SkeletonAnimator), typeof(AnimationTracks),
        typeof(Skeleton), typeof(Bone), typeof(Slot),
    ];

    /// <summary>
    /// Where a service has a Null twin, both are entered, since a script may be holding either one
    /// and sees members only through listed classes. A new service with such a twin therefore needs
    /// two entries. Nested types are not picked up from the class around them, which is why
    /// Log.LogLevel and PauseEventArgs.State stand next to Log and PauseEventArgs.
    /// ISampling&lt;&gt; is an interface, and its entry shows its members on objects that implement
    /// it.
    /// </summary>
    private static Type[] Services =>
    [
        typeof(Service), typeof(SL), typeof(AutoInitialize), typeof(MainService), typeof(ServiceHost),
        typeof(RestartSavedNames), typeof(DebugService), typeof(NullDebugService), typeof(LogService),
        typeof(NullLogService), typeof(TemplateService), typeof(NullTemplateService),

        typeof(Log), typeof(Log.LogLevel), typeof(BaseBehaviour), typeof(AutoDispose), typeof(ColorUtils),
        typeof(SceneObjectUtils), typeof(TransformUtils), typeof(TweenUtils), typeof(Vector2Utils),
        typeof(Vector3Utils), typeof(Sampling), typeof(ISampling<>), typeof(LegacyGUIUtility),

        typeof(EventService), typeof(NullEventService), typeof(EventType), typeof(EventGroupAttribute),
        typeof(DungeonEvent), typeof(GameEvent), typeof(NoneEvent), typeof(MessageEventArgs),

        typeof(GameLogic), typeof(UIGameLogic), typeof(LogicEventHost), typeof(LogicEventService),
        typeof(NullLogicEventService),

        typeof(Co), typeof(CoroutineProxy), typeof(CoroutineService), typeof(NullCoroutineService),
        typeof(FPSService), typeof(TimeService), typeof(NullTimeService), typeof(SystemService),
        typeof(NullSystemService), typeof(SystemEvent), typeof(PauseEventArgs), typeof(PauseEventArgs.State),
        typeof(SceneLoadedEventArgs), typeof(SceneService), typeof(NullSceneService),

        typeof(ObjectPoolService), typeof(NullObjectPoolService), typeof(ObjectPoolItem), typeof(AutoPoolRelease),
        typeof(PooledObject), typeof(SimpleObjectPool), typeof(SceneObjectPool), typeof(PoolInfo),

        typeof(AudioService), typeof(NullAudioService),
    ];

    /// <summary>
    /// AssetService has to stay listed for the loaders that ServiceExt declares on it, and
    /// ServiceExt has its own entry under Scripting; the two belong together. Asset.Path,
    /// AssetDataKeyPair.StringKVP and AssetMapping.MappingData are nested and so are entered
    /// separately.
    /// </summary>
    private static Type[] Assets =>
    [
        typeof(AppConfig), typeof(AppConst), typeof(AppVersion), typeof(SemanticVersion), typeof(IniFile),
        typeof(IniSection), typeof(IniValue),

        typeof(FileUtil), typeof(Util), typeof(Asset), typeof(Asset.Path), typeof(VTFile), typeof(LanguageLocalize),
        typeof(UserAreaData),

        typeof(AssetService), typeof(NullAssetService), typeof(SpriteLoaderService), typeof(NullSpriteLoaderService),
        typeof(ServiceUtil), typeof(DeleteDataPathBehaviour), typeof(AssetDataKeyPair),
        typeof(AssetDataKeyPair.StringKVP), typeof(AssetMapping), typeof(AssetMapping.MappingData),
    ];

    /// <summary>
    /// ServiceExt and EngineObjectExtension are static classes, listed so that their extension
    /// methods show on the types they extend. A base class counts only through an entry of its own:
    /// LuaUIBehaviour is here while its base UIBehaviour is under Interface, and the base of
    /// LuaCharacterActor, AbstractActor, is under Battle. LuaTableExt is public too but has no
    /// entry, as it serves the host's components and not the scripts.
    /// </summary>
    private static Type[] Scripting =>
    [
        typeof(LuaVmService), typeof(LuaLoader), typeof(LuaMacroDefine), typeof(LuaService), typeof(ScriptUpdateRunner),
        typeof(LuaTaskLock), typeof(ServiceExt), typeof(EngineObjectExtension), typeof(GameInfoDebugGui),

        typeof(ILuaBinder), typeof(ViewBinder), typeof(ViewBinder.BindComponent), typeof(ViewBinder.UIBindContent),
        typeof(ViewBinder.UIBindContent.ListContent), typeof(LuaUIBehaviour), typeof(LuaUIBehaviour.BindComponent),
        typeof(LuaUIBehaviour.UIBindContent), typeof(LuaUIBehaviour.UIBindContent.ListContent),

        typeof(ObjectBinder), typeof(ObjectBinder.BindComponent), typeof(ObjectBinder.UIBindContent),
        typeof(ObjectBinder.UIBindContent.ListContent), typeof(ModelAction), typeof(PreAttachEnemyModel),
        typeof(PreAttachEnemyModel.PreObjectBindContent), typeof(PreAttachEnemyModel.PreObjectBindContent.BindContent),
        typeof(LuaCharacterActor),
    ];

    /// <summary>
    /// UIBehaviour is the base of LuaUIBehaviour, so its entry also decides what scripts see on
    /// that binder. UIWindow, the view pools, the paging classes and LongPressButton are handed to
    /// script tables by BindKinds. The bindable classes are entered as open generic definitions,
    /// without a value type.
    /// </summary>
    private static Type[] Interface =>
    [
        typeof(BindableProperty<>), typeof(DefaultableBindableProperty<>), typeof(BindableList<>),

        typeof(UIService), typeof(NullUIService), typeof(UIBehaviour), typeof(UILayer), typeof(UILayer.Layer),
        typeof(UIEvent),

        typeof(View), typeof(UIWindow), typeof(ViewModel), typeof(TreeNode), typeof(PointEventBehavior),
        typeof(LazyImageHelper), typeof(CaptureAndLoading), typeof(UIFillScreen), typeof(UIBackground),

        typeof(Binding), typeof(TextBinding), typeof(ButtonBinding), typeof(SliderBinding), typeof(ImageFillBinding),
        typeof(ImageSwitchSpriteBinding), typeof(HpBarWidthBinding), typeof(UIBattleChargeView),
        typeof(UIBattleSkillButtonView), typeof(UIBattleSwitchWeaponView),

        typeof(ItemPool), typeof(UIViewPool), typeof(UIMultiViewPool), typeof(UIScrollViewPaging),
        typeof(UIScrollViewPaging.PageDirection), typeof(UIPagingBinding), typeof(UITabGroup), typeof(UITabContent),
        typeof(UIToggleState), typeof(UITextBinder), typeof(UIAction), typeof(ScrollListener), typeof(LongPressButton),
        typeof(NonRectangularButtonImage), typeof(GifImage), typeof(GifImage.State),
    ];

    /// <summary>
    /// The entries at the top are written with their qualifier because no using directive above
    /// imports it. OrderInfo, LoginChannel and ShareChannel are nested in Api and need their own
    /// entries beside it.
    /// </summary>
    private static Type[] Publisher =>
    [
        typeof(Vestrane.Api), typeof(Vestrane.Api.OrderInfo), typeof(Vestrane.Api.LoginChannel),
        typeof(Vestrane.Api.ShareChannel), typeof(Vestrane.GameRoleInfo), typeof(Vestrane.PublishRegion),
        typeof(Vestrane.QuibbetController),

        typeof(Product), typeof(ProductEntry), typeof(ProductListing), typeof(ProductKind), typeof(Payout),
    ];

    /// <summary>
    /// Interfaces such as IHurtable and IReboundable are entered in their own right, so an object
    /// that implements one shows those members even when its own class is not listed. Nesting goes
    /// two levels deep in places: SetEvent, SetEvent.Parameter and SetEvent.Parameter.SetWhen are
    /// three entries, and leaving out the last would hide the enclosed type although both outer
    /// ones remain. AbstractActor is the base through which LuaCharacterActor shows its inherited
    /// members.
    /// </summary>
    private static Type[] Battle =>
    [
        typeof(FTCBase), typeof(FTCButton), typeof(FTCDelta), typeof(FTCInput), typeof(FTCJoystick),
        typeof(FTCJoystick.RadiusBaseType), typeof(FTCJoystickButton), typeof(FTCTouchJoystick), typeof(DragMove),
        typeof(Empty4Raycast), typeof(PinchZoom),

        typeof(InputService), typeof(NullInputService), typeof(InputDriver), typeof(InputController),
        typeof(BattleInputController), typeof(InputController.AbstractInputProcessor),
        typeof(InputController.InputAimProcessor), typeof(InputController.InputAxisProcessor),
        typeof(InputController.InputButtonProcessor), typeof(InputController.InputJoystickButtonProcessor),
        typeof(InputController.InputJoystickProcessor), typeof(InputController.Vibration),

        typeof(AbstractActor), typeof(BaseEnemyActor), typeof(Enemy1Actor), typeof(Enemy3Actor), typeof(Enemy12Actor),
        typeof(Enemy13Actor), typeof(Enemy14Actor), typeof(Enemy15Actor), typeof(BasePet), typeof(LockingEnemy),
        typeof(MeleeAttack), typeof(ScanAttack), typeof(Layer), typeof(Layer.ID), typeof(Layer.Mask),
        typeof(IExecuteable), typeof(IHurtable), typeof(IReboundable), typeof(IRecoverable), typeof(IVertigoable),

        typeof(Box), typeof(Box.BoxStatePerform), typeof(Box.EffectWithSlot), typeof(Box.GoWithActive),
        typeof(Box.SpriteWithGO), typeof(BoxResidue), typeof(CollisionHurt), typeof(ExecuteTrigger), typeof(Obstacle),
        typeof(ReboundBox), typeof(ReboundElement), typeof(ReboundElement.MoveMode), typeof(SandboxSetup),

        typeof(CameraService), typeof(NullCameraService), typeof(CameraScale), typeof(CameraScale.ScaleEffect),
        typeof(CameraSlowMotion), typeof(CameraSlowMotion.SlowMotion), typeof(WitchTimeEffect), typeof(TVArcade),
        typeof(TVOldMovie2),
        typeof(SetEvent), typeof(SetEvent.Parameter), typeof(SetEvent.Parameter.SetWhen), typeof(SetParameter),
        typeof(SetParameter.Parameter), typeof(SetParameter.Parameter.SetWhen), typeof(SetLayerWeight),
        typeof(SetUIWindow), typeof(ReloadBehaviour), typeof(RevolverAim), typeof(VariableExt),

        typeof(BuffIconEffect), typeof(CharacterTotalData), typeof(EnemyHpBar), typeof(EnemyWarning), typeof(GachaCan),
        typeof(MeshFanCreator), typeof(Pet5AimDirection), typeof(PlayerWaterBar),

        typeof(AutoDestroy), typeof(BulletAfterImage), typeof(BulletAnimEffect), typeof(BulletBehaviour),
        typeof(BulletColliderOffset), typeof(BulletEffectFollow), typeof(BulletFireEffect), typeof(BulletFireParticle),
        typeof(BulletHitEffect), typeof(BulletHitGroundEffect), typeof(HitEffect), typeof(ImageSequenceAnim),
        typeof(NormalEffect), typeof(ObjectParticleSystem), typeof(ParticleAutoHide), typeof(ParticleCallBack),
        typeof(SequenceAnim),

        typeof(CustomBloom), typeof(DebugDraw), typeof(FollowTarget), typeof(IconRotate), typeof(LineInScene),
        typeof(PlaneGizmosInScene), typeof(PlaneInScene), typeof(PropertyInScene), typeof(Ruler), typeof(SkeletonAABB),
        typeof(SkeletonMaterialOverride), typeof(SkeletonSkinRepack), typeof(SkinMix), typeof(SkinMixForCharacterSkill),
        typeof(SkinMixForPlayer), typeof(SortLayerFollow), typeof(TransformFollower), typeof(UVController),
    ];

    /// <summary>
    /// TimeSpan belongs to the platform and still needs an entry, because the list makes no
    /// exception for system classes. Scripts reach it under its own namespace, like the others.
    /// </summary>
    private static Type[] Reporting =>
    [
        typeof(Analytics), typeof(AnalyticsService), typeof(TallydexSDK), typeof(TallydexConfig), typeof(TDXEvent),
        typeof(TDX_OAID_TYPE), typeof(DBSDK_STATUS_ENUM), typeof(DBSDK_SEND_TYPE_ENUM),

        typeof(NotificationHelper), typeof(TimeSpan), typeof(ADService), typeof(SensitiveWordService),
        typeof(NullSensitiveWordService),
    ];

    /// <summary>
    /// NullNetworkService implements INetworkService, which is not listed, so its own entry is what
    /// shows its members. Its LoginAsync and LogoutAsync return null and not a finished task, so a
    /// script has to test the result before it waits on it. TcpClient and Stream are left out of
    /// this list on purpose of scope: Create names them together with the few members they show.
    /// </summary>
    private static Type[] Online =>
    [
        typeof(NetTools), typeof(Crypto), typeof(DH64), typeof(Client), typeof(Client.FrameType),
        typeof(Client.ConnectionCloseException), typeof(NetworkService), typeof(NullNetworkService),

        typeof(UpdateService), typeof(NullUpdateService), typeof(NotiConst), typeof(Downloader), typeof(DownloadTask),
    ];

    /// <summary>
    /// Compiles the members on another thread, so that a screen which uses hundreds for the first time does not stall.
    /// </summary>
    public static void CompileAhead() => new Thread(() => Create().CompileMembers()) { IsBackground = true }.Start();

    /// <summary>
    /// TcpClient and Stream are in none of the lists and come in through ShowOnly, cut down to the
    /// members named. Stream is named as the base class of what GetStream returns. CanEndProcess
    /// compares the whole namespace, so a class in a namespace nested under SkiaSharp does not
    /// match, and neither does one without a namespace. The two names after the IsDestroyed test
    /// are the ones by which a script asks whether an object is gone, the question that still makes
    /// sense once it is. Using nameof makes a renamed member follow or fail to compile.
    /// </summary>
    private static LuaExports Create() => new LuaExports(Classes)
        .ShowOnly<TcpClient>(nameof(TcpClient.GetStream), nameof(TcpClient.Close))
        .ShowOnly<Stream>(nameof(Stream.Write), nameof(Stream.Close))
        .Withhold(CanEndProcess)
        .GuardDestroyed<EngineObject>(
            target => target.IsDestroyed,
            nameof(EngineObject.IsDestroyed),
            nameof(EngineObjectExtension.IsNull));

    /// <summary>
    /// The drawing library does not check that its objects are still there, and a listener on the log that fails
    /// leaves nowhere to report it.
    /// </summary>
    private static bool CanEndProcess(Type type) => type.Namespace == nameof(SkiaSharp) || type == typeof(LogEntry);
}
