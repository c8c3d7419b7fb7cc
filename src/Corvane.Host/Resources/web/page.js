// The little of a browser's objects that a page needs in order to send messages to the host.
var window = globalThis, self = globalThis;

(function (navigate, timerSet) {
    var timers = [], lastTimer = 0, now = 0, listeners = {};

    function ignore() {}

    function listen(name, handler) {
        (listeners[name] = listeners[name] || []).push(handler);
    }

    function element(tag) {
        var source = "";
        var made = {
            tagName: String(tag).toUpperCase(),
            style: {},
            parentNode: null,
            get src() { return source; },
            set src(address) { source = String(address); made.load(); },
            load: function () { if (made.parentNode && source && made.tagName === "IFRAME") navigate(source); },
            setAttribute: function (name, value) { made[name] = value; },
            appendChild: function (child) { child.parentNode = made; child.load(); return child; },
            removeChild: function (child) { child.parentNode = null; return child; },
            remove: function () { made.parentNode = null; },
            addEventListener: ignore
        };
        return made;
    }

    var place = { set href(address) { navigate(String(address)); } };
    place.assign = place.replace = function (address) { place.href = address; };
    Object.defineProperty(window, "location", { get: function () { return place; }, set: place.assign });

    window.console = { log: ignore, warn: ignore, error: ignore };
    window.addEventListener = listen;
    window.document = {
        documentElement: element("html"),
        body: element("body"),
        createElement: element,
        getElementById: element,
        addEventListener: listen
    };

    window.setTimeout = function (handler, delay) {
        timers.push({ id: ++lastTimer, due: now + (delay || 0), handler: handler });
        timerSet();
        return lastTimer;
    };
    window.clearTimeout = function (id) {
        timers = timers.filter(function (timer) { return timer.id !== id; });
    };
    window.__runTimers = function (milliseconds) {
        now += milliseconds;
        var due = timers.filter(function (timer) { return timer.due <= now; });
        timers = timers.filter(function (timer) { return timer.due > now; });
        if (timers.length > 0) timerSet();
        due.forEach(function (timer) { timer.handler(); });
    };
    window.__finishLoading = function () {
        [].concat(listeners.DOMContentLoaded || [], listeners.load || [], window.onload || [])
            .forEach(function (handler) { handler({}); });
    };
})(__navigate, __timerSet);
