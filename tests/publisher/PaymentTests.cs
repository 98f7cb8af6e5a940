/*
 * Checks both ways of paying: through the publisher's library, and through a store's billing in
 * the Southeast Asia region. For the store, _billing records the module's calls, and the tests
 * answer through the listener that the module handed to connect. OpenStore therefore registers
 * _billing before the start, and only then can StoreCalls find a listener. Purchases pass from the
 * store to the server at iap/notify, and the transcript shows which were confirmed.
 */
using Pelloran.Toolkits.Purchasing;
using Vestrane;

namespace Pelloran.Tests;

public sealed class PaymentTests : PublisherTest
{
    /// <summary>
    /// The key "Shop" has to equal the storeName that _billing answers, or gems would have no
    /// shop.gems to sell. The pass has no id for any store.
    /// </summary>
    private const string Catalog = """
        { "products": [
          { "id": "gems", "title": "Gems", "payouts": [{ "quantity": 65 }], "storeIds": { "Shop": "shop.gems" } },
          { "id": "pass", "type": "Subscription", "payouts": [{ "quantity": 300 }] } ] }
        """;

    private readonly AndroidDouble _billing = new() { Answers = { ["storeName"] = "Shop" } };

    public PaymentTests() => Api.SetProductCatalog(Catalog);

    /// <summary>
    /// Single throws unless connect has been called exactly once, so this can be read only after a
    /// start that found the billing class.
    /// </summary>
    private IAndroidObject StoreListener =>
        (IAndroidObject)_billing.Calls.Single(call => call.Method == "connect").Arguments[0]!;

    private IEnumerable<string> Confirmed => _billing.Transcript.Where(call => call.StartsWith("confirm"));

    [Fact]
    public void The_library_is_asked_for_the_whole_yuan_that_the_player_was_shown()
    {
        StartAsGuest();
        // The payout of 65 makes a price of 6.5, shown as ¥6. The library is asked for 600, a
        // hundred times the 6 shown and not 650. The unknown gold fails without reaching the
        // library, so the gems call stays last.
        Assert.Equal(new ProductListing("Gems", "", "CNY", "¥6", 6.5m), Api.GetProductById("gems")!.Listing);
        Pay("gems");
        Pay("gold");

        Assert.Equal("pay(gems, Gems, 600)", Library.Transcript.Last());
        Assert.Equal(["PayFailure illegal product id:gold"], Events);
    }

    [Fact]
    public void Each_answer_of_the_library_becomes_its_event_in_order()
    {
        StartAsGuest();
        LibraryCalls("onPaySuccess");
        LibraryCalls("onPayFailure", "poor");
        LibraryCalls("onPayCancel");
        LibraryCalls("onShareSucceed", "done");
        LibraryCalls("onShareFailure", "lost");
        LibraryCalls("onShareFailure", "UserCancel");
        // The library's callbacks only queue their events; the next step of the game raises them.
        Assert.Empty(Events);

        Game.Step();
        Assert.Equal(
            [
                "PaySuccess",
                "PayFailure poor",
                "PayCancel",
                "ShareSucceed done",
                "ShareFailure lost",
                "ShareCancel UserCancel",
            ],
            Events);
    }

    [Fact]
    public void A_product_without_a_payout_stops_payment_but_not_the_logins()
    {
        Api.SetProductCatalog("""{ "products": [{ "id": "gems" }] }""");
        Start();
        // The new catalog replaced the constructor's before the start. Its payment failure is
        // taken out here, so the empty list below shows that Pay raises nothing at all.
        Assert.Matches("^PaymentInitializeFailure .*gems", TakeEvents()[0]);
        Pay("gems");
        Assert.Empty(Events);
        StartAsGuest();
    }

    [Fact]
    public void On_a_desktop_outside_logins_payments_and_shares_fail_and_say_why()
    {
        PublisherStandIns.Register(AndroidBridge.Current);
        StartAsGuest();
        Auth.LoginThird(Api.LoginChannel.CHANNEL_WECHAT);
        Api.Share(Api.ShareChannel.WEIBO, "shot.png", "title", "text");
        Pay("gems");

        Assert.Equal(["LoginFailure", "ShareFailure", "PayFailure"], Events.Select(raised => raised.Split(' ')[0]));
        Assert.All(Events, raised => Assert.EndsWith("is not available on a desktop.", raised));
        Assert.False(Api.IsInstalled(Api.LoginChannel.CHANNEL_WECHAT));
    }

    [Theory]
    [InlineData(null, null, "Billing disabled!")]
    [InlineData("onConnected", null, "No products available for purchase!")]
    [InlineData("onConnectFailed", "ApplicationNotRegistered", "Billing failed to initialize!")]
    public void A_store_that_does_not_open_says_why(string? callback, string? reason, string message)
    {
        // Leaving the billing class unregistered is what makes the first row's store disabled. The
        // second row connects without a single offer.
        if (callback is not null)
            AndroidBridge.Current.Register(Store.BillingClass, _billing);
        Start(PublishRegion.SoutheastAsia);
        if (callback is not null)
            StoreCalls(callback, reason is null ? [] : [reason]);

        Assert.Equal(["InitializeSuccess", $"PaymentInitializeFailure {message}"], Events);
        Assert.Empty(Library.Calls);
    }

    [Fact]
    public void The_store_sells_what_it_offers_one_purchase_at_a_time()
    {
        OpenStore();
        Pay("pass");
        Pay("gems");
        // This call comes while the first purchase is open and is dropped without an event, so
        // three calls for gems make two purchases. The reason "Cancelled" becomes PayCancel;
        // another reason is passed on in PayFailure.
        Pay("gems");
        StoreCalls("onPurchaseFailed", "shop.gems", "Cancelled");
        Pay("gems");
        StoreCalls("onPurchaseFailed", "shop.gems", "Declined");

        Assert.Equal(2, _billing.Transcript.Count(call => call == "purchase(shop.gems)"));
        Assert.Equal(["PayFailure illegal product id:pass", "PayCancel", "PayFailure Declined"], Events);
    }

    [Theory]
    [InlineData("""{"code":0}""", "PaySuccess")]
    [InlineData("""{"code":4,"message":"forged"}""", "PayFailure forged")]
    public void A_receipt_that_the_server_has_judged_is_confirmed_either_way(string verdict, string expected)
    {
        OpenStore();
        Hosts.Script("iap/notify", 200, verdict);
        StoreCalls("onPurchased", "shop.gems", "t1", "r1");

        Assert.Equal([expected], Events);
        // A refused receipt is confirmed too, since the server has given its verdict.
        Assert.Equal(["confirm(t1)"], Confirmed);
    }

    [Theory]
    [InlineData(500, "")]
    [InlineData(200, "<html>")]
    public void An_undelivered_receipt_is_sent_again_beside_the_next_of_the_same_product(int status, string body)
    {
        OpenStore();
        Hosts.Script("iap/notify", status, body);
        // Neither a 500 nor a page that is not JSON is a verdict, so nothing is raised or
        // confirmed. The script covers one request only: the next purchase sends r1 again along
        // with r2, and both succeed. Their order is not fixed, hence the sorting.
        StoreCalls("onPurchased", "shop.gems", "t1", "r1");
        Assert.Empty(Events.Concat(Confirmed));

        StoreCalls("onPurchased", "shop.gems", "t2", "r2");
        Assert.Equal(
            ["receipt=r1", "receipt=r1", "receipt=r2"],
            Hosts.RequestsTo("iap/notify").Select(sent => sent.Form).Order());
        Assert.Equal(["confirm(t1)", "confirm(t2)"], Confirmed.Order());
    }

    [Fact]
    public void A_purchase_reported_before_the_login_is_delivered_after_it()
    {
        OpenStore();
        Api.Logout();
        StoreCalls("onPurchased", "shop.gems", "t1", "r1");
        Assert.Empty(Confirmed);

        Auth.QuickLogin();
        Settle();
        Assert.Equal(["LogoutSuccess", "LoginSuccess", "PaySuccess"], Events);
    }

    [Fact]
    public void A_receipt_cut_off_by_a_restart_is_sent_again_after_the_next_login()
    {
        OpenStore();
        Hosts.Script("iap/notify", AccountHosts.Hang);
        // The listener is called directly because StoreCalls would go on to settle the exchange.
        // The game runs just until the one request is out, and the restart then cuts it off while
        // it hangs.
        StoreListener.Call("onPurchased", "shop.gems", "t1", "r1");
        Game.RunUntil(() => Hosts.RequestsTo("iap/notify") is [_]);
        DestroyRoot();

        StartAsGuest(PublishRegion.SoutheastAsia);
        Assert.Equal(["confirm(t1)"], Confirmed);
    }

    private void OpenStore()
    {
        AndroidBridge.Current.Register(Store.BillingClass, _billing);
        StartAsGuest(PublishRegion.SoutheastAsia);
        // The offer has to come before onConnected, since a store that connects with nothing on
        // offer fails to initialize.
        StoreCalls("onOffer", "shop.gems", "Gems", "A handful", "MYR", "RM4.90", 4.9);
        StoreCalls("onConnected");
        Assert.Equal(["PaymentInitializeSuccess"], TakeEvents());
    }

    private void StoreCalls(string callback, params object?[] arguments)
    {
        // The callback arrives on a thread other than the game's, and Settle then lets the module
        // finish handling it.
        OnAnotherThread(() => StoreListener.Call(callback, arguments));
        Settle();
    }

    private void Pay(string id)
    {
        Api.Pay(new Api.OrderInfo { id = id });
        Game.Step();
    }
}
