/*
 * Defines the payment apps as one shared instance each, created by the static fields through a
 * private constructor. The class overrides no equality, so two variables mean the same app when
 * they hold the same instance. PayAppSort arranges these instances into lists, PayAppItemQueue
 * shows one of them, and PayMarks turns a name into a controller page and a mark address.
 */
namespace ZeltoGame.Cashout;

/// <summary>
/// A payment app the player may choose for a cash-out. The catalogue is the fixed set of instances below; the
/// cash-out screens name their "payapp" controller pages after <see cref="Name"/>, blanks included.
/// </summary>
public sealed class PayApp
{
    public static readonly PayApp Messenger = new("Messenger");
    public static readonly PayApp CashApp = new("Cash App");
    public static readonly PayApp Tez = new("Tez");
    public static readonly PayApp PayPal = new("PayPal");
    public static readonly PayApp PayPay = new("PayPay");
    public static readonly PayApp Coinbase = new("Coinbase");
    /// <summary>
    /// Field and name differ here. The screens work from the string, so the page is "Banco Inter"
    /// and the mark ends in "logo_BancoInter".
    /// </summary>
    public static readonly PayApp Inter = new("Banco Inter");
    public static readonly PayApp Nubank = new("Nubank");
    public static readonly PayApp LinePay = new("LinePay");
    public static readonly PayApp Alipay = new("Alipay");
    public static readonly PayApp Sberbank = new("Sberbank");
    public static readonly PayApp Amazon = new("Amazon");
    public static readonly PayApp PromptPay = new("Prompt Pay");
    public static readonly PayApp TrueMoney = new("TrueMoney");
    public static readonly PayApp AirPay = new("AirPay");
    public static readonly PayApp MBBank = new("MB Bank");
    public static readonly PayApp Paysbuy = new("Paysbuy");
    /// <summary>
    /// The lower case is passed on unchanged to the page selection and the mark address.
    /// </summary>
    public static readonly PayApp gopay = new("gopay");
    public static readonly PayApp MoMo = new("MoMo");
    public static readonly PayApp OVO = new("OVO");
    public static readonly PayApp ATMBCA = new("ATM BCA");
    public static readonly PayApp XLTunai = new("XL Tunai");
    public static readonly PayApp smartfren = new("smartfren");
    public static readonly PayApp Shopeepay = new("Shopeepay");
    public static readonly PayApp AIfamart = new("AIfamart");
    public static readonly PayApp Kredivo = new("Kredivo");
    public static readonly PayApp DANA = new("DANA");
    public static readonly PayApp DOKUWallet = new("DOKU Wallet");
    public static readonly PayApp WaliPay = new("WaliPay");
    public static readonly PayApp iPay88 = new("iPay88");
    public static readonly PayApp GrabPay = new("GrabPay");
    public static readonly PayApp GCash = new("GCash");
    public static readonly PayApp PayMaya = new("PayMaya");
    public static readonly PayApp Dragonpay = new("Dragonpay");
    public static readonly PayApp BluePay = new("BluePay");
    public static readonly PayApp Boleto = new("Boleto");
    public static readonly PayApp pagseguro = new("pagseguro");
    public static readonly PayApp Recarga = new("Recarga");
    public static readonly PayApp Paytm = new("Paytm");

    /// <summary>
    /// Private, so the fields above are the whole set and no other class can add an app.
    /// </summary>
    private PayApp(string name)
    {
        Name = name;
    }

    /// <summary>The app's name as shown and as the page name of the "payapp" controllers.</summary>
    public string Name { get; }

    public override string ToString() => Name;
}
