// The little of a browser's objects that a page needs in order to send messages to the host.
var window = globalThis, self = globalThis;

// A generator resuming another in yield*, and an iterator helper stepping the iterator beneath it, recurse inside the
// engine with no call of a script between the levels, where neither the limit of depth nor the guard of the stack sees
// them: a chain of a few thousand would end the process. Stepping through a script function brings each level under the limit.
(function () {
    function throughScript(prototype, names) {
        names.forEach(function (name) {
            var step = prototype[name];
            prototype[name] = function (value) { return step.call(this, value); };
        });
    }

    throughScript(Object.getPrototypeOf(function* () {}).prototype, ["next", "return", "throw"]);
    throughScript(Object.getPrototypeOf(async function* () {}).prototype, ["next", "return", "throw"]);
    throughScript(Object.getPrototypeOf([].values().map(function (value) { return value; })), ["next", "return"]);
})();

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
