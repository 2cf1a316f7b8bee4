using Quorvane.UI;

namespace Quorvane.Monetization;

// TODO(monetization): the shop.
public sealed class ShopPopUp : PopUp;
